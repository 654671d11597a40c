using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>What shows during play: the level panel, the XP bar with the player level, the pause button, and the flying money icon.</summary>
internal static class HudBuilder
{
    public const string MoneyIconTemplateName = "UI/Money Icon";
    /// <summary>
    /// Stands on the badge until Hud.ShowPlayerLevel first writes, so its wording has to match
    /// Hud.PlayerLevelPrefix followed by a number.
    /// </summary>
    public const string FirstPlayerLevelText = "Level 1";

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the hidden in-game screen and returns its pause button.</summary>
    public static Button BuildInGame(UIManager ui, Transform root)
    {
        var screen = UIBuilder.Rect("In Game Screen", root, Vector2.Zero);
        screen.Stretch();
        ui.ScreenFlow.inGameUI = screen.SceneObject;

        var bar = UiStyle.Panel("XP Bar", screen.Transform, new Vector2(620f, 46f), UiStyle.ChipColor).Centred(Top, new Vector2(70f, -245f));
        bar.RaycastTarget = false;
        var fill = UiStyle.Panel("XP Fill", bar.Transform, Vector2.Zero, UiStyle.XpFill);
        fill.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10f, -10f));
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        ui.Hud.levelProgressFilled = fill;

        var badge = UiStyle.Panel("Player Level", screen.Transform, new Vector2(230f, 76f), UiStyle.XpFill).Centred(Top, new Vector2(-330f, -245f));
        badge.RaycastTarget = false;
        // The gunner's experience level wears a star and the bar's purple, so it does not read as the arena's gold level.
        var star = UIBuilder.Image("Player Level Star", badge.Transform, new Vector2(48f), Color.White, UiSprites.Get(UiSprites.LevelStar)).Centred(new Vector2(0f, 0.5f), new Vector2(38f, 0f));
        star.RaycastTarget = false;
        var levelLabel = UIBuilder.Label("Player Level Text", badge.Transform, Vector2.Zero, FirstPlayerLevelText, 40f);
        levelLabel.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(32f, 0f), new Vector2(-64f, 0f));
        ui.Hud.playerLevelText = levelLabel;

        var pause = UiStyle.IconButton("Pause Button", screen.Transform, 120f, UiStyle.ChipColor, SpriteLibrary.Get("pause"), ui.ScreenFlow.ChangeGamePauseState)
            .At(new Vector2(0f, 1f), new Vector2(40f, -55f));
        screen.SceneObject.SetActive(false);
        return pause;
    }

    public static void BuildLevelPanel(ScreenFlow flow, Transform root)
    {
        var panel = UiStyle.Panel("Level Panel", root, new Vector2(380f, 120f), UiStyle.ChipColor).Centred(Top, new Vector2(0f, -115f));
        panel.RaycastTarget = false;
        var text = UIBuilder.Label("Level Panel Text", panel.Transform, new Vector2(360f, 70f), "LEVEL 1", 54f).Centred(new Vector2(0.5f, 1f), new Vector2(0f, -42f));
        text.Color = UiStyle.Accent;
        var pips = new Image[LevelPanelController.MaxPips];
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i] = UIBuilder.Image($"Stage Pip {i + 1}", panel.Transform, new Vector2(26f), Color.White, SpriteLibrary.Get("circle"))
                .Centred(new Vector2(0.5f, 0f), new Vector2((i - ((pips.Length - 1) / 2f)) * 40f, 26f));
            pips[i].RaycastTarget = false;
        }

        var controller = panel.AddComponent<LevelPanelController>();
        controller.levelLabel = text;
        controller.stagePips = pips;
        flow.levelUI = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The money chip in the top right corner, over the start screen and play alike, so coins are seen counting up
    /// as they are picked up; the screens laid over play veil it.
    /// </summary>
    public static void BuildMoneyCounter(UIManager ui, Transform root)
    {
        var chip = UiStyle.Panel("Money Counter", root, new Vector2(280f, 110f), UiStyle.ChipColor).At(new Vector2(1f, 1f), new Vector2(-UiLayout.SafeMargin, -60f));
        chip.RaycastTarget = false;
        var icon = UIBuilder.Image("Money Icon", chip.Transform, new Vector2(84f), UiStyle.Accent, SpriteLibrary.Get("coin"))
            .At(new Vector2(0f, 0.5f), new Vector2(18f, 0f));
        icon.RaycastTarget = false;
        ui.MoneyCounter.moneyIcon = icon.RectTransform;
        ui.MoneyCounter.moneyText = UIBuilder.Label("Money Text", chip.Transform, new Vector2(160f, 90f), "0", 62f, TextAlignment.MidlineRight)
            .At(new Vector2(1f, 0.5f), new Vector2(-28f, 0f));
    }

    /// <summary>One coin that flies to the money counter.</summary>
    public static Template MoneyIconTemplate() => new(MoneyIconTemplateName, static o =>
    {
        o.Layer = UILayers.UILayer;
        // MoneyCounter.SpawnMoney throws when the instantiated icon has no RectTransform, so this
        // component has to stay in the template.
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(78f);
        var image = o.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get("coin");
        image.Color = UiStyle.Accent;
        image.RaycastTarget = false;
    });
}
