using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class UIManager
{
    private const float ToggleOffAlpha = 0.4f;
    private const float SettingsSeconds = 0.4f;
    private const float WaveFadeDelay = 1.2f;
    private const float WaveFadeSeconds = 0.4f;

    public void ChangeHapticActivate(Image buttonImage)
    {
        var haptics = Haptics.Current;
        haptics.Enabled = !haptics.Active;
        buttonImage.Color = ToggleColor(haptics.Active);
    }

    public void ChangeMusicActivate(Image buttonImage)
    {
        isSoundOpen = !isSoundOpen;
        SoundManager.Current.GlobalVolume = isSoundOpen ? 1f : 0f;
        buttonImage.Color = ToggleColor(isSoundOpen);
    }

    /// <summary>Pauses from any state but paused; from paused it always resumes into play.</summary>
    public void ChangeGamePauseState()
    {
        GameManager.GamePauseState(GameManager.gameState != GameState.Paused, false, 1f);
        pauseUI?.SetActive(GameManager.gameState == GameState.Paused);
    }

    /// <summary>A press during the tween starts another from the current scale; the panel ends at the newest target.</summary>
    public void OnSettingsButtonClicked()
    {
        settingsButtonState = !settingsButtonState;
        settingsTransform?.Transform.TweenScaleY(settingsButtonState ? 1f : 0f, SettingsSeconds);
    }

    /// <summary>
    /// Shuts the settings panel at once, since the tutorial stops the clock its tween runs on, and runs the
    /// tutorial again from its first page.
    /// </summary>
    public void ReplayTutorial()
    {
        if (settingsButtonState && settingsTransform is not null)
        {
            settingsButtonState = false;
            settingsTransform.Transform.KillTweens();
            settingsTransform.Transform.LocalScale = settingsTransform.Transform.LocalScale with { Y = 0f };
        }

        TutorialManager.Instance?.ReplayTutorial();
    }

    /// <summary>Only every second call runs the waves.</summary>
    public void PlayMainScreenWaveAnimations()
    {
        waveCounter++;
        if (waveCounter % 2 == 1)
        {
            return;
        }

        foreach (var wave in waveAnimations)
        {
            var image = wave.GetComponent<Image>();
            if (image is not null)
            {
                image.Color = Color.White;
            }

            wave.Restart();
            image?.TweenFade(0f, WaveFadeSeconds).SetDelay(WaveFadeDelay);
        }

        waveCounter = 0;
    }

    private static Color ToggleColor(bool on) => Color.White.WithAlpha(on ? 1f : ToggleOffAlpha);
}
