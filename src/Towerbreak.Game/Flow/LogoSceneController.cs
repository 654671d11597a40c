using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The splash: sets frame rate and tween capacity, fades the logo in and out over 4 s, then loads the game.</summary>
public sealed class LogoSceneController : Component
{
    public Image? logoImage;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        Time.VSyncCount = 0;
        Tweens.SetCapacity(250, 25);
    }

    protected override void Start()
    {
        if (logoImage is null)
        {
            LoadNextScene();
            return;
        }

        var image = logoImage;
        image.TweenFade(1f, 1f).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() =>
            image.TweenFade(0f, 1f).SetDelay(1f).SetEase(Ease.OutQuad).OnComplete(LoadNextScene));
    }

    private void LoadNextScene()
    {
        var scenes = World.Scenes;
        scenes.LoadScene(scenes.ActiveSceneIndex + 1);
    }
}
