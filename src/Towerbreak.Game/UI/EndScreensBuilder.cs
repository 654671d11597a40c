using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The win screen with its emoji and next button, and the fail screen with its broken heart and retry button. Each sits
/// on a backdrop of its own colour that hides the arena behind, and shows what the level gave.
/// </summary>
internal static class EndScreensBuilder
{
    public const string WinTitle = "Level Complete!";
    public const string FailTitle = "Level Failed";
    public const string CoinsCaption = "Coins collected";
    public const string StagesCaption = "Stages cleared";
    public const string TimeCaption = "Time";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color WinBackdrop = Color.FromHex("#14213D").WithAlpha(0.93f);
    private static readonly Color FailBackdrop = Color.FromHex("#2B0B14").WithAlpha(0.93f);
    private static readonly Color FailPanel = Color.FromHex("#3D1620").WithAlpha(0.96f);
    private static readonly Color FigureCaption = Color.White.WithAlpha(0.7f);

    public static void Build(UIManager ui, Transform root)
    {
        var flow = ui.ScreenFlow;
        var win = Screen("Win", root, WinTitle, UiStyle.Accent, WinBackdrop, UiStyle.PanelColor);
        flow.winEmojiSprites = UiSprites.WinEmojis();
        flow.winEmojiImage = UIBuilder.Image("Win Emoji", win.Transform, new Vector2(220f), Color.White, flow.winEmojiSprites[0]).Centred(Centre, new Vector2(0f, 170f));
        flow.winEmojiImage.PreserveAspect = true;
        flow.winSummary = Summary("Win", win.Transform);
        ui.FlowButtons.NextButton = UiStyle.FlowButton("Next Button", win.Transform, new Vector2(520f, 150f), "NEXT", UiStyle.Next, ui.FlowButtons.OnNextButtonClicked)
            .Centred(Centre, new Vector2(0f, -345f));
        flow.winUI = win.SceneObject;

        var fail = Screen("Fail", root, FailTitle, UiStyle.Fail, FailBackdrop, FailPanel);
        var heart = UIBuilder.Image("Broken Heart", fail.Transform, new Vector2(220f), UiStyle.Fail, UiSprites.Get(UiSprites.BrokenHeart)).Centred(Centre, new Vector2(0f, 170f));
        heart.RaycastTarget = false;
        flow.failSummary = Summary("Fail", fail.Transform);
        ui.FlowButtons.RetryButton = UiStyle.FlowButton("Retry Button", fail.Transform, new Vector2(520f, 150f), "RETRY", UiStyle.Retry, ui.FlowButtons.OnRetryButtonClicked)
            .Centred(Centre, new Vector2(0f, -345f));
        flow.failUI = fail.SceneObject;
    }

    /// <summary>
    /// A hidden container with a backdrop, holding a hidden panel with a title: the screen itself. The panel keeps inside
    /// the middle 1080 units, which a landscape window shows in full as well as a portrait one.
    /// </summary>
    private static Image Screen(string name, Transform root, string title, Color titleColor, Color backdrop, Color panelColor)
    {
        var container = UIBuilder.Rect(name + " Container", root, Vector2.Zero);
        container.Stretch();
        UiStyle.Veil(name + " Veil", container.Transform).Color = backdrop;
        var panel = UiStyle.Panel(name + " Screen", container.Transform, new Vector2(860f, 980f), panelColor).Centred(Centre, Vector2.Zero);
        UiStyle.Title(name + " Title", panel.Transform, new Vector2(800f, 120f), title, 88f, new Vector2(0.5f, 1f), new Vector2(0f, -95f)).Color = titleColor;
        panel.SceneObject.SetActive(false);
        container.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Three rows under the picture: each a caption on the left and its figure on the right.</summary>
    private static LevelSummary Summary(string name, Transform panel)
    {
        var summary = panel.SceneObject.AddComponent<LevelSummary>();
        summary.coinsText = Row(name + " Coins", panel, CoinsCaption, 0);
        summary.stagesText = Row(name + " Stages", panel, StagesCaption, 1);
        summary.timeText = Row(name + " Time", panel, TimeCaption, 2);
        return summary;
    }

    private static TextLabel Row(string name, Transform panel, string caption, int row)
    {
        var rowRect = UiStyle.Panel(name + " Row", panel, new Vector2(700f, 90f), UiStyle.Ink.WithAlpha(0.45f)).Centred(Centre, new Vector2(0f, -5f - (row * 105f)));
        UIBuilder.Label(name + " Caption", rowRect.Transform, new Vector2(420f, 80f), caption, 46f, TextAlignment.MidlineLeft).Centred(new Vector2(0f, 0.5f), new Vector2(240f, 0f)).Color = FigureCaption;
        return UIBuilder.Label(name + " Figure", rowRect.Transform, new Vector2(240f, 80f), "", 54f, TextAlignment.MidlineRight).Centred(new Vector2(1f, 0.5f), new Vector2(-150f, 0f));
    }
}
