using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The game's name as the engine uses it. It names the profile folder (<c>~/.local/share/towerbreak</c>), so saved
/// progress is found only while it stays the same.
/// </summary>
public static class GameIdentity
{
    public static ApplicationName Name { get; } = new("Towerbreak");
}
