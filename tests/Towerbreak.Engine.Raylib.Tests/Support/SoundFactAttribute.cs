using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A test that records what the window plays: skipped, saying why, when there is no display or no PulseAudio to
/// play into. Where both are installed, a server that does not start fails the test.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!VirtualDisplay.CanBeHad)
        {
            Skip = WindowFactAttribute.NoDisplay;
        }
        else if (!PulseAudioServer.CanBeHad)
        {
            Skip = PulseAudioServer.Missing;
        }
    }
}
