using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The start screen, read from the top: money, the title on its own plate, the upgrade cards on a tray, and the play
/// button with its waves and, small under it, the caption. <see cref="StartScreenLayout"/> places the parts for the
/// window's shape; the settings are built last so their panel opens over everything else.
/// </summary>
internal static class StartScreenBuilder
{
    public const string FirstCaption = "Tap To Start";
    public const int CardSlotCount = 4;
    public const string ReplayTutorialName = "Replay Tutorial";
    public const string ReplayTutorialCaption = "Replay tutorial";
    public const string QualitySwitchName = "Quality Switch";
    public const string CaptionName = "Start Caption";

    public static readonly Vector2 PlayButtonSize = new(560f, 170f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 SlotSize = new(250f, 350f);

    /// <summary>Builds the start screen, shown, and returns the image of its sound toggle.</summary>
    public static Image Build(UIManager ui, Transform root)
    {
        var screen = UIBuilder.Rect("Start Screen", root, Vector2.Zero);
        screen.Stretch();
        ui.ScreenFlow.startUI = screen.SceneObject;

        var layout = screen.AddComponent<StartScreenLayout>();
        layout.header = BuildHeader(screen.Transform);
        BuildCards(ui, screen.Transform, layout);
        layout.playArea = BuildPlayArea(ui, screen.Transform);
        var soundToggle = SettingsPanelBuilder.Build(ui.SettingsPanel, screen.Transform);
        screen.AddComponent<WaveEffectTimer>().waves = ui.StartScreenWaves;
        return soundToggle;
    }

    /// <summary>The title and its line on a dark plate, so neither depends on what of the arena lies behind them.</summary>
    private static RectTransform BuildHeader(Transform parent)
    {
        var plate = UiStyle.Panel("Title Plate", parent, new Vector2(900f, 230f), UiStyle.Ink.WithAlpha(0.88f));
        plate.RaycastTarget = false;
        UiStyle.Title("Title", plate.Transform, new Vector2(880f, 150f), "TOWERBREAK", 132f, Top, new Vector2(0f, -14f)).Color = UiStyle.Retry;
        UiStyle.Title("Tagline", plate.Transform, new Vector2(860f, 64f), "Break every tower", 52f, new Vector2(0.5f, 0f), new Vector2(0f, 18f)).Color = UiStyle.Accent;
        return plate.RectTransform;
    }

    /// <summary>The play button, the waves behind it and the caption under it, moved as one.</summary>
    private static RectTransform BuildPlayArea(UIManager ui, Transform parent)
    {
        var area = UIBuilder.Rect("Play Area", parent, new Vector2(PlayButtonSize.X, PlayButtonSize.Y + 70f));
        var buttonCentre = new Vector2(0f, 35f);
        var waves = new TweenAnimation[2];
        for (var i = 0; i < waves.Length; i++)
        {
            var wave = UIBuilder.Image($"Play Wave {i + 1}", area.Transform, PlayButtonSize + new Vector2(16f), Color.White.WithAlpha(0f), StartScreenWaves.WaveRing())
                .Centred(Middle, buttonCentre);
            wave.RaycastTarget = false;

            // An even margin round the button: a wide button grows less in its width than in its height.
            var margin = 48f - (18f * i);
            var grow = new Vector3(1f + (2f * margin / wave.RectTransform.SizeDelta.X), 1f + (2f * margin / wave.RectTransform.SizeDelta.Y), 1f);
            var start = 0.25f * i;
            var animation = wave.AddComponent<TweenAnimation>();
            animation.Steps = (sequence, o) => sequence.AppendInterval(start).Append(o.Transform.TweenScale(grow, 1.6f - start).SetEase(Ease.OutCubic));
            waves[i] = animation;
        }

        ui.StartScreenWaves.waveAnimations = waves;
        ui.FlowButtons.PlayButton = UiStyle.FlowButton("Play Button", area.Transform, PlayButtonSize, "PLAY", UiStyle.Play, ui.FlowButtons.OnPlayButtonClicked)
            .Centred(Middle, buttonCentre);

        // A hint, not a second button: small and quiet, under the button it speaks of.
        var caption = UiStyle.Title(CaptionName, area.Transform, new Vector2(PlayButtonSize.X, 60f), FirstCaption, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 6f));
        ui.ScreenFlow.startText = caption;
        return area;
    }

    /// <summary>
    /// Two trays, each behind two card slots that the cards fill; the slots themselves draw nothing. The layout puts
    /// the pairs side by side under one tray, or on either side of the arena.
    /// </summary>
    private static void BuildCards(UIManager ui, Transform parent, StartScreenLayout layout)
    {
        layout.trays = new RectTransform[2];
        for (var i = 0; i < layout.trays.Length; i++)
        {
            var tray = UiStyle.Panel($"Card Tray {i + 1}", parent, Vector2.Zero, UiStyle.Ink.WithAlpha(0.8f));
            tray.RaycastTarget = false;
            layout.trays[i] = tray.RectTransform;
        }

        var slots = new RectTransform[CardSlotCount];
        for (var i = 0; i < CardSlotCount; i++)
        {
            slots[i] = UIBuilder.Rect($"Card Slot {i + 1}", parent, SlotSize);
        }

        layout.cardSlots = slots;
        var properties = PlayerStats.Properties;
        (PlayerSavedFloatProperty Property, string Title, string Icon, ItemCardValueFormat Format)[] cards =
        [
            (properties.fireDistance, "RANGE", "arrow", ItemCardValueFormat.Metres),
            (properties.fireRate, "FIRE RATE", "lightning", ItemCardValueFormat.ShotsPerSecond),
            (properties.maxHealth, "HEALTH", "heart", ItemCardValueFormat.Whole),
            (properties.damage, "DAMAGE", "flame", ItemCardValueFormat.Whole),
        ];
        var built = new ItemCardController[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var (property, title, icon, format) = cards[i];
            built[i] = ItemCardController.Build(slots[i].Transform, property, title, SpriteLibrary.Get(icon), format);

            // The card is drawn at its own size and fitted into the slot; scale moves hit testing with it.
            var fit = MathF.Min(SlotSize.X / ItemCardController.CardSize.X, SlotSize.Y / ItemCardController.CardSize.Y);
            built[i].Transform.LocalScale = new Vector3(fit, fit, 1f);
        }

        ui.UpgradeCards.defaultItemCards = built;
    }
}
