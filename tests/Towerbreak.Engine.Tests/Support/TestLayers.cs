namespace Towerbreak.Engine.Tests;

/// <summary>
/// Made-up layers for the engine's tests, beside the engine's own: the engine knows no game's layers, so its tests
/// name their own where they need names and set their own collision rules.
/// </summary>
internal static class TestLayers
{
    public const int Floor = 3;
    public const int Wall = 6;
    public const int Walker = 7;
    public const int Shot = 8;
    public const int Loot = 9;
    public const int Zone = 10;

    /// <summary>Names the layers in the current world.</summary>
    public static void Define()
    {
        Layers.Define(Floor, "Floor");
        Layers.Define(Wall, "Wall");
        Layers.Define(Walker, "Walker");
        Layers.Define(Shot, "Shot");
        Layers.Define(Loot, "Loot");
        Layers.Define(Zone, "Zone");
    }
}
