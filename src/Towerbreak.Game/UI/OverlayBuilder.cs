/*
 * Builds the pause, choice and message screens out of UI objects and wires them to the components
 * that run them. Each public method creates its screen under the given root, stores the references
 * its owner needs and switches the screen's top object off last, so nothing shows until the owner
 * activates it. Pause is shown by the screen flow and worked by a PauseMenu added here, the choice
 * by PowerUpChoiceScreen and messages by MessagePanel. BuildPause uses the UI's flow buttons and
 * screen flow at once, so both must exist before it is called.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The screens laid over play: pause, the level-up choice, and the message panel.</summary>
internal static class OverlayBuilder
{
    public const string PauseTitle = "Paused";
    public const string ChoiceTitle = "Level Up!";
    public const string ChoiceHint = "Choose a power-up";
    public const int ChoiceCount = 3;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Darker than other veils: a title sits where the play screen's top bar is, which must not read through it.</summary>
    private static readonly Color OverlayVeil = Color.FromHex("#10121C").WithAlpha(0.9f);

    public static void BuildPause(UIManager ui, Transform root, Image soundToggle)
    {
        var screen = UiStyle.Veil("Pause Screen", root);
        screen.Color = OverlayVeil;
        UiStyle.Title("Pause Title", screen.Transform, new Vector2(800f, 140f), PauseTitle, 104f, Centre, new Vector2(0f, 330f));
        var flow = ui.FlowButtons;
        // Resume hangs on the veil itself, not on either group below, so it stays in row 0 while
        // the menu swaps the groups under it.
        flow.ResumeButton = PauseButton("Resume Button", screen.Transform, "RESUME", UiStyle.Play, 0, ui.ScreenFlow.ChangeGamePauseState);

        var menu = screen.AddComponent<PauseMenu>();
        menu.settings = ui.SettingsPanel;
        menu.soundToggle = soundToggle;
        var choices = Group("Pause Choices", screen.Transform);
        flow.RestartButton = PauseButton("Restart Button", choices.Transform, "RESTART LEVEL", UiStyle.Retry, 1, flow.OnRestartButtonClicked);
        PauseButton("Pause Settings Button", choices.Transform, "SETTINGS", UiStyle.Choice, 2, menu.OpenSettings);
        flow.QuitButton = PauseButton("Quit Button", choices.Transform, "QUIT", UiStyle.Fail, 3, flow.OnQuitButtonClicked);
        menu.choices = choices.SceneObject;

        var settings = Group("Pause Settings", screen.Transform);
        // The three switch captions start empty because they depend on current settings: PauseMenu
        // writes them when settings open and after each press, through the labels found here among
        // each button's children.
        menu.soundText = PauseButton("Pause Sound Button", settings.Transform, "", UiStyle.Choice, 1, menu.ToggleSound).GetComponentInChildren<TextLabel>();
        menu.hapticText = PauseButton("Pause Vibration Button", settings.Transform, "", UiStyle.Choice, 2, menu.ToggleHaptics).GetComponentInChildren<TextLabel>();
        menu.qualityText = PauseButton("Pause Quality Button", settings.Transform, "", UiStyle.Choice, 3, menu.ChangeQuality).GetComponentInChildren<TextLabel>();
        // Row 4 is centred at 180 - 4 * 136 = -364; the 136 step leaves 20 units between buttons
        // 116 high.
        PauseButton("Pause Settings Back Button", settings.Transform, "BACK", UiStyle.Next, 4, menu.CloseSettings);
        menu.settingsChoices = settings.SceneObject;
        // Rows 1 to 3 of both groups share the same places, so only one group may be active at a
        // time.
        settings.SceneObject.SetActive(false);

        ui.ScreenFlow.pauseUI = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    public static void BuildChoice(PowerUpChoiceScreen choice, Transform root)
    {
        var screen = UiStyle.Veil("Choice Screen", root);
        screen.Color = OverlayVeil;
        // Everything stays inside the middle 1080 units, which a landscape window shows in full as well as a portrait one.
        UiStyle.Title("Choice Title", screen.Transform, new Vector2(900f, 130f), ChoiceTitle, 100f, Centre, new Vector2(0f, 430f)).Color = UiStyle.Accent;
        UiStyle.Title("Choice Hint", screen.Transform, new Vector2(900f, 70f), ChoiceHint, 50f, Centre, new Vector2(0f, 335f));
        var buttons = new PowerUpSelectButtonController[ChoiceCount];
        for (var i = 0; i < ChoiceCount; i++)
        {
            // The centres fall at 165, -65 and -295, and buttons 200 high leave gaps of 30. The
            // first one's top edge, at 265, stays below the hint, which ends at 300.
            buttons[i] = ChoiceButton(screen.Transform, i, new Vector2(0f, 165f - (i * 230f)));
        }

        choice.powerUpSelectButtonControllers = buttons;
        choice.selectPowerUpCanvas = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    public static void BuildMessage(MessagePanel messages, Transform root)
    {
        var panel = UIBuilder.Rect("Message Panel", root, Vector2.Zero);
        panel.Stretch();
        // Clear but stretched over the whole panel, so a tap anywhere can close the message.
        // MessagePanel switches this object on only for messages that may be closed.
        var closeArea = UIBuilder.Image("Message Close Area", panel.Transform, Vector2.Zero, Color.Clear);
        closeArea.RectTransform.Stretch();
        closeArea.AddComponent<Button>().OnClick.AddListener(messages.CloseInfoPage);
        var background = UiStyle.Panel("Message Background", panel.Transform, new Vector2(900f, 220f), UiStyle.PanelColor).Centred(Centre, new Vector2(0f, 380f));
        var text = UIBuilder.Label("Message Text", background.Transform, Vector2.Zero, "", 54f);
        // The anchors span the whole background and the negative size shrinks the label inside it:
        // 900 by 220 becomes 840 by 180, a margin of 30 at the sides and 20 above and below.
        text.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60f, -40f));
        // ShowInfo grows the background to full size and sets this zero again for each message.
        background.Transform.LocalScale = Vector3.Zero;

        messages.infoUI = panel.SceneObject;
        messages.infoClosePage = closeArea.SceneObject;
        messages.infoBg = background.RectTransform;
        messages.infoText = text;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>One of the pause screen's buttons, in a column whose rows fit a landscape window as well as a portrait one.</summary>
    private static Button PauseButton(string name, Transform parent, string caption, Color color, int row, Action onClick) =>
        UIBuilder.Button(name, parent, new Vector2(600f, 116f), caption, color, onClick).Centred(Centre, new Vector2(0f, 180f - (row * 136f)));

    /// <summary>A full-screen holder that draws nothing, so its buttons are placed as if they sat on the screen itself.</summary>
    private static RectTransform Group(string name, Transform parent)
    {
        var group = UIBuilder.Rect(name, parent, Vector2.Zero);
        group.Stretch();
        return group;
    }

    /// <summary>A wide button with the offered power-up's icon on the left, its name beside it and what it does below the name.</summary>
    private static PowerUpSelectButtonController ChoiceButton(Transform parent, int index, Vector2 offset)
    {
        // The number shown is one more than the 0-based index that
        // PowerUpChoiceScreen.ChoiceButton takes.
        var number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var body = UiStyle.Panel("Choice Button " + number, parent, new Vector2(860f, 200f), UiStyle.Choice).Centred(Centre, offset);
        var button = body.AddComponent<Button>();
        var iconBack = UIBuilder.Image("Icon Back", body.Transform, new Vector2(156f), UiStyle.Ink.WithAlpha(0.5f), SpriteLibrary.Get("circle"))
            .Centred(new Vector2(0f, 0.5f), new Vector2(110f, 0f));
        // The icon and its backing take no presses, so a tap on them still counts for the button
        // on the body.
        iconBack.RaycastTarget = false;
        var icon = UIBuilder.Image("Icon", iconBack.Transform, new Vector2(110f), Color.White, null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The backing circle ends 188 units from the left edge and both labels run from 220 to
        // 820, inside the 860 wide body. They stay empty until the opening screen calls
        // SetPowerUp.
        var name = UIBuilder.Label("Name", body.Transform, new Vector2(600f, 80f), "", 56f, TextAlignment.MidlineLeft).Centred(new Vector2(0f, 0.5f), new Vector2(520f, 32f));
        var effect = UIBuilder.Label("Effect", body.Transform, new Vector2(600f, 60f), "", 40f, TextAlignment.MidlineLeft).Centred(new Vector2(0f, 0.5f), new Vector2(520f, -42f));
        effect.Color = UiStyle.Accent;
        var key = UIBuilder.Label("Key", body.Transform, new Vector2(60f, 60f), number, 40f).Centred(new Vector2(1f, 1f), new Vector2(-40f, -36f));
        key.Color = Color.White.WithAlpha(0.45f);

        var controller = body.AddComponent<PowerUpSelectButtonController>();
        controller.powerUpImage = icon;
        controller.powerUpText = name;
        controller.powerUpEffectText = effect;
        button.OnClick.AddListener(controller.OnClick);
        return controller;
    }
}
