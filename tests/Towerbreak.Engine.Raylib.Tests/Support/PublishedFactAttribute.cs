using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A test of the published game: skipped, saying why, when this machine cannot link a native build, or, for one
/// that opens the window, when it has no display either.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute(bool window = false)
    {
        if (!PublishedGame.CanBePublished)
        {
            Skip = PublishedGame.NoCompiler;
        }
        else if (window && !VirtualDisplay.CanBeHad)
        {
            Skip = WindowFactAttribute.NoDisplay;
        }
    }
}
