using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The pause screen's choices below Resume: restart the level, settings and quit. Settings swaps them for the sound,
/// vibration and quality switches, which act through the start screen's settings so both places show the same state.
/// </summary>
public sealed class PauseMenu : Component
{
    public SettingsPanel? settings;

    /// <summary>The start screen's sound toggle, whose image shows the sound state there.</summary>
    public Image? soundToggle;

    public SceneObject? choices;
    public SceneObject? settingsChoices;
    public TextLabel? soundText;
    public TextLabel? hapticText;
    public TextLabel? qualityText;

    public bool ShowsSettings => settingsChoices is { ActiveSelf: true };

    public void OpenSettings()
    {
        choices?.SetActive(false);
        settingsChoices?.SetActive(true);
        ShowSettings();
    }

    public void CloseSettings()
    {
        settingsChoices?.SetActive(false);
        choices?.SetActive(true);
    }

    public void ToggleSound()
    {
        if (settings is not null && soundToggle is not null)
        {
            settings.ChangeMusicActivate(soundToggle);
        }

        ShowSettings();
    }

    public void ToggleHaptics()
    {
        if (settings?.hapticToggle is { } toggle)
        {
            settings.ChangeHapticActivate(toggle);
        }

        ShowSettings();
    }

    public void ChangeQuality()
    {
        settings?.ChangeQuality();
        ShowSettings();
    }

    /// <summary>Every pause opens on its first choices.</summary>
    protected override void OnEnable() => CloseSettings();

    private void ShowSettings()
    {
        soundText?.Text = SettingsPanel.SoundCaption(settings is not { isSoundOpen: false });
        hapticText?.Text = SettingsPanel.HapticCaption(Haptics.Current.Active);
        qualityText?.Text = SettingsPanel.QualityCaption(QualitySettings.Of(World));
    }
}
