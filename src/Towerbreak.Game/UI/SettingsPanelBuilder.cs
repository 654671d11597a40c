using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The settings button in the bottom corner, clear of the play screen's top bar, and its panel, which opens upwards
/// over the start screen: one full-width row for each setting, each saying in words what it is set to.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float RowHeight = 104f;
    private const float RowGap = 16f;
    private const float Padding = 20f;

    private static readonly Vector2 PanelSize = new(620f, Padding + (4f * (RowHeight + RowGap)) - RowGap + Padding);

    /// <summary>Builds the button and the shut panel, and returns the image of the sound toggle.</summary>
    public static Image Build(SettingsPanel settings, Transform parent)
    {
        var corner = Vector2.Zero;
        UiStyle.IconButton("Settings Button", parent, 120f, UiStyle.ChipColor, SpriteLibrary.Get("gear"), settings.OnSettingsButtonClicked)
            .At(corner, new Vector2(40f, 60f));

        var panel = UiStyle.Panel("Settings Panel", parent, PanelSize, UiStyle.PanelColor).At(corner, new Vector2(40f, 200f));
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        settings.settingsTransform = panel.RectTransform;

        settings.hapticText = ToggleRow("Haptic", "Haptic Toggle", panel.Transform, 0, UiSprites.Get(UiSprites.Vibrate), settings.ChangeHapticActivate, out var hapticToggle);
        settings.hapticToggle = hapticToggle;
        settings.soundText = ToggleRow("Sound", "Sound Toggle", panel.Transform, 1, UiSprites.Get(UiSprites.Speaker), settings.ChangeMusicActivate, out var soundToggle);
        settings.soundOnIcon = UiSprites.Get(UiSprites.Speaker);
        settings.soundOffIcon = UiSprites.Get(UiSprites.SpeakerOff);

        ActionRow(StartScreenBuilder.ReplayTutorialName, panel.Transform, 2, StartScreenBuilder.ReplayTutorialCaption, settings.ReplayTutorial);
        settings.qualityText = ActionRow(StartScreenBuilder.QualitySwitchName, panel.Transform, 3, string.Empty, settings.ChangeQuality)
            .GetComponentInChildren<TextLabel>();
        return soundToggle;
    }

    private static Vector2 RowOffset(int row) => new(0f, -(Padding + (row * (RowHeight + RowGap))));

    /// <summary>
    /// A row that is one button: the toggle's icon, whose own image shows by its shade whether it is on, and a label
    /// that says so in words.
    /// </summary>
    private static TextLabel ToggleRow(string name, string toggleName, Transform parent, int row, Sprite icon, Action<Image> change, out Image toggle)
    {
        var rowImage = UiStyle.Panel(name + " Row", parent, new Vector2(PanelSize.X - (2f * Padding), RowHeight), UiStyle.Choice)
            .At(new Vector2(0.5f, 1f), RowOffset(row));
        var image = UIBuilder.Image(toggleName, rowImage.Transform, new Vector2(80f), Color.White, icon).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var label = UIBuilder.Label(name + " State", rowImage.Transform, new Vector2(PanelSize.X - 180f, RowHeight), string.Empty, 46f, TextAlignment.MidlineLeft)
            .At(new Vector2(0f, 0.5f), new Vector2(128f, 0f));
        rowImage.AddComponent<Button>().OnClick.AddListener(() => change(image));
        toggle = image;
        return label;
    }

    private static Button ActionRow(string name, Transform parent, int row, string caption, Action onClick) =>
        UIBuilder.Button(name, parent, new Vector2(PanelSize.X - (2f * Padding), RowHeight), caption, UiStyle.Choice, onClick)
            .At(new Vector2(0.5f, 1f), RowOffset(row));
}
