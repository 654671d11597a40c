using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>What stands outside an arena's walls.</summary>
public enum Foliage
{
    /// <summary>Pointed trees with a rock now and then.</summary>
    Pines,

    /// <summary>Round-crowned trees with a rock now and then.</summary>
    RoundTrees,

    /// <summary>Boulders and tall rock spires, no trees.</summary>
    Rocks,
}

/// <summary>The colours that give each arena its own look, and what grows around it.</summary>
public sealed record ArenaStyle(string Name, Color Ground, Color GroundEdge, Color Wall, Color WallTop, Color Decoration, Color DecorationAccent, Foliage Foliage = Foliage.Pines);
