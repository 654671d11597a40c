/*
 * Stamps the time first, so start-up measurements include command-line handling.
 */
using Towerbreak;

StartTime.MarkMain();
return CommandLine.Run(args);
