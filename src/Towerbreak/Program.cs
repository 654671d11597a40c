/*
 * Passes the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using Towerbreak;

return CommandLine.Run(args);
