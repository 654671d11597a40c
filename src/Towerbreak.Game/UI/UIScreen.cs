namespace Towerbreak.Game;

/// <summary>The screens of the game's UI, for telling which one is on top.</summary>
public enum UIScreen
{
    None,
    Start,
    InGame,
    Win,
    Fail,
    Pause,
    Choice,
}
