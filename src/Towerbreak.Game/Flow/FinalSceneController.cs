namespace Towerbreak.Game;

/// <summary>A one-shot trigger for content that ends the level as won.</summary>
public sealed class FinalSceneController : Singleton<FinalSceneController>
{
    public bool finalIsStarted;

    public void StartFinalScene()
    {
        if (finalIsStarted)
        {
            return;
        }

        finalIsStarted = true;
        GameManager.EndGame(true);
    }
}
