using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The settings panel of the start screen, opened and closed by its vertical scale: the haptic and sound toggles and
/// the tutorial replay. Neither toggle is saved; each toggle's own image shows whether it is on.
/// </summary>
public sealed class SettingsPanel : Component
{
    private const float ToggleOffAlpha = 0.4f;
    private const float SettingsSeconds = 0.4f;

    /// <summary>Opened and closed by its vertical scale.</summary>
    public RectTransform? settingsTransform;

    public bool settingsButtonState;
    public bool isSoundOpen = true;

    public bool IsOpen => settingsButtonState;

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

    /// <summary>A press during the tween starts another from the current scale; the panel ends at the newest target.</summary>
    public void OnSettingsButtonClicked()
    {
        settingsButtonState = !settingsButtonState;
        settingsTransform?.Transform.TweenScaleY(settingsButtonState ? 1f : 0f, SettingsSeconds);
    }

    /// <summary>
    /// Shuts the panel at once, since the tutorial stops the clock its tween runs on, and runs the tutorial again
    /// from its first page.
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

    private static Color ToggleColor(bool on) => Color.White.WithAlpha(on ? 1f : ToggleOffAlpha);
}
