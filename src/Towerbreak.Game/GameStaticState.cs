namespace Towerbreak.Game;

/// <summary>The game keeps its shared state in statics; this puts all of it back to a fresh start.</summary>
public static class GameStaticState
{
    public static void ResetAll()
    {
        GameManager.ResetStatics();
        LevelLoader.ResetStatics();
        GameStats.ResetStatics();
        ObjectPooler.ResetStatics();
        CameraManager.ResetStatics();
        PlayerController.ResetStatics();
        PlayerStats.ResetStatics();
        InputHandler.ResetStatics();
        TutorialManager.ResetStatics();
    }
}
