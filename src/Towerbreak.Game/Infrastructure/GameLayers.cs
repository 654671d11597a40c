using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The game's physics layers beside the engine's own (Default 0, Ignore Raycast 2, UI 5), and which of them never
/// meet. The indices and names are the ones saved masks and authored data were made with, so they never change.
/// </summary>
public static class GameLayers
{
    public const int Ground = 3;
    public const int Obstacle = 6;
    public const int Player = 7;
    public const int Bullet = 8;

    /// <summary>Money and other pick-ups: bullets fly through them, and they through each other.</summary>
    public const int Pickup = 9;

    /// <summary>Trigger volumes of the level such as the exit gate: bullets fly through them.</summary>
    public const int Volume = 10;

    /// <summary>
    /// Names the game's layers in <paramref name="world"/> and keeps bullets off bullets, pick-ups and volumes, and
    /// pick-ups off each other: the coins a tower throws out start in one spot and would burst apart.
    /// </summary>
    public static void Register(World world)
    {
        var layers = LayerTable.Of(world);
        layers.Define(Ground, "Ground");
        layers.Define(Obstacle, "Obstacle");
        layers.Define(Player, "Player");
        layers.Define(Bullet, "Bullet");
        layers.Define(Pickup, "Pickup");
        layers.Define(Volume, "Volume");

        var matrix = CollisionMatrix.Of(world);
        matrix.SetIgnore(Bullet, Bullet, true);
        matrix.SetIgnore(Bullet, Pickup, true);
        matrix.SetIgnore(Bullet, Volume, true);
        matrix.SetIgnore(Pickup, Pickup, true);
    }
}
