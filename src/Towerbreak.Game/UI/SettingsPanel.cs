using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The settings panel of the start screen, opened and closed by its vertical scale: the haptic and sound toggles, the
/// tutorial replay and the render quality switch. Neither toggle is saved; each toggle's own image shows by its shade
/// whether it is on, and its label says so in words. The quality is saved, and the window draws the next frame at
/// the new level.
/// </summary>
public sealed class SettingsPanel : Component
{
    private const float ToggleOffAlpha = 0.4f;
    private const float SettingsSeconds = 0.4f;

    /// <summary>Opened and closed by its vertical scale.</summary>
    public RectTransform? settingsTransform;

    public bool settingsButtonState;
    public bool isSoundOpen = true;

    /// <summary>The quality switch's caption, which names the choice.</summary>
    public TextLabel? qualityText;

    /// <summary>Says whether vibration is on.</summary>
    public TextLabel? hapticText;

    /// <summary>The haptic toggle's own image, shaded at the start for what the device reads back.</summary>
    public Image? hapticToggle;

    /// <summary>Says whether sound is on.</summary>
    public TextLabel? soundText;

    /// <summary>The sound toggle's picture while sound is on, and the crossed-out one while it is off.</summary>
    public Sprite? soundOnIcon;

    public Sprite? soundOffIcon;

    public bool IsOpen => settingsButtonState;

    public static string HapticCaption(bool on) => on ? "Vibration: On" : "Vibration: Off";

    public static string SoundCaption(bool on) => on ? "Sound: On" : "Sound: Off";

    /// <summary>"Quality: High", or for Auto the level it stands for on this machine: "Quality: Auto (Medium)".</summary>
    public static string QualityCaption(QualitySettings quality) =>
        quality.Choice == RenderQuality.Auto ? $"Quality: Auto ({quality.Automatic})" : $"Quality: {quality.Choice}";

    /// <summary>Steps to the next quality (Auto, High, Medium, Low, Auto again), which is saved at once.</summary>
    public void ChangeQuality()
    {
        QualitySettings.Of(World).ChooseNext();
        ShowQuality();
    }

    public void ChangeHapticActivate(Image buttonImage)
    {
        var haptics = Haptics.Current;
        haptics.Enabled = !haptics.Active;
        buttonImage.Color = ToggleColor(haptics.Active);
        hapticText?.Text = HapticCaption(haptics.Active);
    }

    public void ChangeMusicActivate(Image buttonImage)
    {
        isSoundOpen = !isSoundOpen;
        SoundManager.Current.GlobalVolume = isSoundOpen ? 1f : 0f;
        buttonImage.Color = ToggleColor(isSoundOpen);
        buttonImage.Sprite = (isSoundOpen ? soundOnIcon : soundOffIcon) ?? buttonImage.Sprite;
        soundText?.Text = SoundCaption(isSoundOpen);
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

    protected override void Start()
    {
        ShowQuality();
        var hapticsOn = Haptics.Current.Active;
        hapticText?.Text = HapticCaption(hapticsOn);
        hapticToggle?.Color = ToggleColor(hapticsOn);
        soundText?.Text = SoundCaption(isSoundOpen);
    }

    private void ShowQuality()
    {
        qualityText?.Text = QualityCaption(QualitySettings.Of(World));
    }

    private static Color ToggleColor(bool on) => Color.White.WithAlpha(on ? 1f : ToggleOffAlpha);
}
