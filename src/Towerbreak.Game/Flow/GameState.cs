namespace Towerbreak.Game;

public enum GameState
{
    /// <summary>The start screen is showing and play has not begun.</summary>
    Start = 0,

    /// <summary>Playing; also the state after a resume.</summary>
    InGame = 1,

    /// <summary>The level has ended, won or failed; stays until the next start.</summary>
    Finish = 2,

    Paused = 3,
}

/// <summary>Told when play starts, before the state becomes <see cref="GameState.InGame"/>.</summary>
public interface IGameStarted
{
    void OnGameStarted();
}

/// <summary>Told once when a level ends, after the state has become <see cref="GameState.Finish"/>.</summary>
public interface IGameEnded
{
    void OnGameEnded(bool isWin);
}
