namespace Towerbreak.Game;

public static partial class PlayerStats
{
    /// <summary>Money of a first start, before the player property bundle sets its own.</summary>
    private static float StartingMoney => 0f;
}
