/*
 * Builds the win and fail screens as hidden objects under the canvas root and hands them to the UI
 * manager's parts. Build calls Screen for each container, veil, panel and title, then adds the
 * picture and button to the returned panel. The references go into ScreenFlow and FlowButtons,
 * which work the screens during play.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The win screen with its emoji and next button, and the fail screen with its retry button, each in a veiled container.</summary>
internal static class EndScreensBuilder
{
    public const string WinTitle = "Level Complete!";
    public const string FailTitle = "Level Failed";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(UIManager ui, Transform root)
    {
        var win = Screen("Win", root, WinTitle, UiStyle.Accent);
        var flow = ui.ScreenFlow;
        flow.winEmojiSprites = UiSprites.WinEmojis();
        // The first sprite is the starting picture, so the emoji array must hold at least one
        // entry or this index throws.
        flow.winEmojiImage = UIBuilder.Image("Win Emoji", win.Transform, new Vector2(320f), Color.White, flow.winEmojiSprites[0]).Centred(Centre, new Vector2(0f, 20f));
        flow.winEmojiImage.PreserveAspect = true;
        // FlowButtons disables the pressed button and enables it again through this property after
        // a reload, so the button must be stored as well as wired.
        ui.FlowButtons.NextButton = UiStyle.FlowButton("Next Button", win.Transform, new Vector2(520f, 160f), "NEXT", UiStyle.Next, ui.FlowButtons.OnNextButtonClicked)
            .Centred(Centre, new Vector2(0f, -270f));
        flow.winUI = win.SceneObject;

        var fail = Screen("Fail", root, FailTitle, UiStyle.Fail);
        var heart = UIBuilder.Image("Broken Heart", fail.Transform, new Vector2(260f), UiStyle.Fail.WithAlpha(0.85f), SpriteLibrary.Get("heart")).Centred(Centre, new Vector2(0f, 20f));
        heart.RaycastTarget = false;
        ui.FlowButtons.RetryButton = UiStyle.FlowButton("Retry Button", fail.Transform, new Vector2(520f, 160f), "RETRY", UiStyle.Retry, ui.FlowButtons.OnRetryButtonClicked)
            .Centred(Centre, new Vector2(0f, -270f));
        flow.failUI = fail.SceneObject;
    }

    /// <summary>A hidden container with a veil, holding a hidden panel with a title: the screen itself.</summary>
    private static Image Screen(string name, Transform root, string title, Color titleColor)
    {
        // The veil is added before the panel because later children draw over earlier ones.
        var container = UIBuilder.Rect(name + " Container", root, Vector2.Zero);
        container.Stretch();
        UiStyle.Veil(name + " Veil", container.Transform);
        var panel = UiStyle.Panel(name + " Screen", container.Transform, new Vector2(860f, 900f), UiStyle.PanelColor).Centred(Centre, new Vector2(0f, 40f));
        UiStyle.Title(name + " Title", panel.Transform, new Vector2(800f, 130f), title, 92f, new Vector2(0.5f, 1f), new Vector2(0f, -110f)).Color = titleColor;
        // Panel and container are both switched off, so activating the returned panel alone does
        // not show it: its parent must be active too.
        panel.SceneObject.SetActive(false);
        container.SceneObject.SetActive(false);
        return panel;
    }
}
