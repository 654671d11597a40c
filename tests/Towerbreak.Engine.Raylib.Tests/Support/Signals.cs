/*
 * Sends a signal to a process by number through libc's kill function, which despite its name
 * delivers whichever signal it is given.
 */
using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>POSIX signals sent to child processes.</summary>
internal static partial class Signals
{
    public const int Interrupt = 2;
    public const int Kill = 9;
    public const int Terminate = 15;

    public static void Send(int pid, int signal)
    {
        // kill returns 0 on success and -1 on failure, for example when no such process exists.
        if (SendSignal(pid, signal) != 0)
        {
            throw new InvalidOperationException($"signal {signal} could not be sent to process {pid}");
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
