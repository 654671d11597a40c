namespace Towerbreak.Game;

public enum LevelLoadType
{
    /// <summary>The load made when the game scene is created.</summary>
    FirstEnter = 0,
    NextLevel = 1,
    Restart = 2,
}
