using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The start screen: title, caption, play button with its waves, upgrade-card slots, money and settings.</summary>
internal static class StartScreenBuilder
{
    public const string FirstCaption = "Tap To Start";
    public const int CardSlotCount = 4;
    public const string ReplayTutorialName = "Replay Tutorial";
    public const string ReplayTutorialCaption = "Replay tutorial";
    public const string QualitySwitchName = "Quality Switch";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the start screen, shown, and returns the image of its sound toggle.</summary>
    public static Image Build(UIManager ui, Transform root)
    {
        var screen = UIBuilder.Rect("Start Screen", root, Vector2.Zero);
        screen.Stretch();
        ui.ScreenFlow.startUI = screen.SceneObject;

        UiStyle.Title("Title", screen.Transform, new Vector2(1000f, 170f), "TOWERBREAK", 132f, Top, new Vector2(0f, -300f)).Color = UiStyle.Retry;
        UiStyle.Title("Tagline", screen.Transform, new Vector2(900f, 70f), "Break every tower", 52f, Top, new Vector2(0f, -420f)).Color = UiStyle.Accent;
        var soundToggle = BuildSettings(ui.SettingsPanel, screen.Transform);
        BuildCardSlots(ui, screen.Transform);
        ui.ScreenFlow.startText = UiStyle.Title("Caption", screen.Transform, new Vector2(900f, 90f), FirstCaption, 64f, Bottom, new Vector2(0f, 560f));
        BuildPlayButton(ui, screen.Transform);
        screen.AddComponent<WaveEffectTimer>().waves = ui.StartScreenWaves;
        return soundToggle;
    }

    private static void BuildPlayButton(UIManager ui, Transform parent)
    {
        var size = new Vector2(560f, 170f);
        var centre = new Vector2(0f, 415f);
        var waves = new TweenAnimation[2];
        for (var i = 0; i < waves.Length; i++)
        {
            var wave = UiStyle.Panel($"Play Wave {i + 1}", parent, size, Color.White.WithAlpha(0f)).Centred(Bottom, centre);
            wave.RaycastTarget = false;
            var grow = new Vector3(1.2f + (0.15f * i), 1.45f + (0.35f * i), 1f);
            var animation = wave.AddComponent<TweenAnimation>();
            animation.Steps = (sequence, o) => sequence.Append(o.Transform.TweenScale(grow, 1.6f).SetEase(Ease.OutQuad));
            waves[i] = animation;
        }

        ui.StartScreenWaves.waveAnimations = waves;
        ui.FlowButtons.PlayButton = UiStyle.FlowButton("Play Button", parent, size, "PLAY", UiStyle.Play, ui.FlowButtons.OnPlayButtonClicked).Centred(Bottom, centre);
    }

    /// <summary>The settings button sits in the bottom corner, clear of the play screen's top bar; its panel opens upwards.</summary>
    private static Image BuildSettings(SettingsPanel settings, Transform parent)
    {
        var corner = Vector2.Zero;
        UiStyle.IconButton("Settings Button", parent, 120f, UiStyle.ChipColor, SpriteLibrary.Get("gear"), settings.OnSettingsButtonClicked)
            .At(corner, new Vector2(40f, 60f));

        var panel = UiStyle.Panel("Settings Panel", parent, new Vector2(120f, 395f), UiStyle.PanelColor).At(corner, new Vector2(40f, 200f));
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        settings.settingsTransform = panel.RectTransform;
        Toggle("Haptic Toggle", panel.Transform, UiSprites.Get(UiSprites.Vibrate), new Vector2(0f, -15f), settings.ChangeHapticActivate);
        var soundToggle = Toggle("Sound Toggle", panel.Transform, UiSprites.Get(UiSprites.Speaker), new Vector2(0f, -140f), settings.ChangeMusicActivate);

        // Wider than the panel, so their words fit: a desktop player looks for them by name. They share the row under the
        // play button.
        UIBuilder.Button(ReplayTutorialName, panel.Transform, new Vector2(420f, 100f), ReplayTutorialCaption, UiStyle.Choice, settings.ReplayTutorial)
            .At(new Vector2(0f, 1f), new Vector2(10f, -280f));
        var quality = UIBuilder.Button(QualitySwitchName, panel.Transform, new Vector2(560f, 100f), "", UiStyle.Choice, settings.ChangeQuality)
            .At(new Vector2(0f, 1f), new Vector2(440f, -280f));
        settings.qualityText = quality.GetComponentInChildren<TextLabel>();
        return soundToggle;
    }

    /// <summary>A toggle whose own image shows whether it is on.</summary>
    private static Image Toggle(string name, Transform parent, Sprite icon, Vector2 offset, Action<Image> change)
    {
        var image = UIBuilder.Image(name, parent, new Vector2(100f), Color.White, icon).At(new Vector2(0.5f, 1f), offset);
        image.PreserveAspect = true;
        image.AddComponent<Button>().OnClick.AddListener(() => change(image));
        return image;
    }

    /// <summary>Places for the four upgrade cards, which the cards fill; the slots themselves draw nothing.</summary>
    private static void BuildCardSlots(UIManager ui, Transform parent)
    {
        var row = UIBuilder.Rect("Upgrade Cards", parent, new Vector2(1000f, 300f)).At(Bottom, new Vector2(0f, 680f));
        var slots = new RectTransform[CardSlotCount];
        for (var i = 0; i < CardSlotCount; i++)
        {
            slots[i] = UIBuilder.Rect($"Card Slot {i + 1}", row.Transform, new Vector2(235f, 300f))
                .At(new Vector2(0.5f, 0.5f), new Vector2((i - ((CardSlotCount - 1) / 2f)) * 250f, 0f));
        }

        var properties = PlayerStats.Properties;
        (PlayerSavedFloatProperty Property, string Title, string Icon)[] cards =
        [
            (properties.fireDistance, "RANGE", "arrow"),
            (properties.fireRate, "FIRE RATE", "lightning"),
            (properties.maxHealth, "HEALTH", "heart"),
            (properties.damage, "DAMAGE", "flame"),
        ];
        var built = new ItemCardController[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var (property, title, icon) = cards[i];
            built[i] = ItemCardController.Build(slots[i].Transform, property, title, SpriteLibrary.Get(icon));

            // The card is drawn at its own size and fitted into the slot; scale moves hit testing with it.
            var fit = MathF.Min(slots[i].SizeDelta.X / 300f, slots[i].SizeDelta.Y / 420f);
            built[i].Transform.LocalScale = new Vector3(fit, fit, 1f);
        }

        ui.UpgradeCards.defaultItemCards = built;
    }
}
