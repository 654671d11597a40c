using System.Runtime.InteropServices;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end a run the way closing the window does: the frame in progress finishes, the exit
/// line is printed and the settings, the window size among them, are saved. A second signal ends the process at once,
/// for a run that no longer reaches the end of its frame.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private readonly Lock gate = new();
    private GameHost? host;
    private bool requested;

    private StopSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Listens from now on, so a signal that comes while the game is still starting is not lost either.</summary>
    public static StopSignals Listen() => new();

    /// <summary>The run to stop; one asked to stop before it existed stops before its first frame.</summary>
    public void Attach(GameHost run)
    {
        lock (gate)
        {
            host = run;
            if (requested)
            {
                run.RequestStop();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        lock (gate)
        {
            if (requested)
            {
                return;
            }

            requested = true;
            context.Cancel = true;
            host?.RequestStop();
        }
    }
}
