using Towerbreak.Engine;

namespace Towerbreak.AI.Tests;

/// <summary>Made-up layers for the toolkit's tests: the toolkit knows no game's layers, so its tests name their own.</summary>
internal static class TestLayers
{
    public const int Floor = 3;
    public const int Target = 6;

    /// <summary>Names the layers in the current world.</summary>
    public static void Define()
    {
        Layers.Define(Floor, "Floor");
        Layers.Define(Target, "Target");
    }
}
