using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A table of cases that need a window: skipped, saying why, when neither a display nor Xvfb can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.CanBeHad)
        {
            Skip = WindowFactAttribute.NoDisplay;
        }
    }
}
