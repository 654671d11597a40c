using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The colours that give each arena its own look.</summary>
public sealed record ArenaStyle(string Name, Color Ground, Color GroundEdge, Color Wall, Color WallTop, Color Decoration, Color DecorationAccent);
