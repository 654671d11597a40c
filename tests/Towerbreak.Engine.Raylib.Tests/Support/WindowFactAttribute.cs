using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A test that needs a window: skipped, saying why, when neither a display nor Xvfb can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display and no Xvfb on the PATH: install xvfb to run the window tests";

    public WindowFactAttribute()
    {
        if (!VirtualDisplay.CanBeHad)
        {
            Skip = NoDisplay;
        }
    }
}
