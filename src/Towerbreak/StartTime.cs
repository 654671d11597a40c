using System.Diagnostics;
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// How long the program took to finish its first frame, for <c>--report-start-time</c>: from the process's start (as
/// the kernel records it, in hundredths of a second) and from the first line of <c>Main</c> (exact). The first frame
/// counts as finished when the second one begins, so in a window its drawing and presenting are included; a run of
/// one frame finishes it when the run ends.
/// </summary>
internal sealed class StartTime : IFrameSystem
{
    private static long mainStamp;

    private long firstFrameStamp;
    private DateTime firstFrameClock;

    /// <summary>Called first thing in <c>Main</c>.</summary>
    public static void MarkMain() => mainStamp = Stopwatch.GetTimestamp();

    /// <summary>Starts watching <paramref name="world"/> for the end of its first frame.</summary>
    public static StartTime Watch(World world)
    {
        var watch = new StartTime();
        world.AddSystem(FramePhase.Input, watch);
        return watch;
    }

    public void Run(World world)
    {
        if (firstFrameStamp == 0 && world.FramesRun >= 1)
        {
            Stamp();
        }
    }

    /// <summary><c>start: first-frame-ms=… main-ms=…</c>, the first from the process's start, the second from <c>Main</c>; a run that ended before its second frame finished its first at this call.</summary>
    public string Report()
    {
        if (firstFrameStamp == 0)
        {
            Stamp();
        }

        var fromMain = Stopwatch.GetElapsedTime(mainStamp, firstFrameStamp).TotalMilliseconds;
        var fromStart = (firstFrameClock - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture, $"start: first-frame-ms={fromStart:F0} main-ms={fromMain:F1}");
    }

    private void Stamp()
    {
        firstFrameStamp = Stopwatch.GetTimestamp();
        firstFrameClock = DateTime.UtcNow;
    }
}
