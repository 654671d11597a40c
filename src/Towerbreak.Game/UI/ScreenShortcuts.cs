using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Keyboard and gamepad ways to press the UI: Esc or P toggles pause during play; Enter, Space or the pad's south
/// button press the primary button of the screen on top; 1, 2 and 3 pick a power-up; M toggles sound. Each goes
/// through the button it stands for, so a button that takes no presses takes no key either.
/// </summary>
public sealed class ScreenShortcuts : Component
{
    public UIManager? ui;

    /// <summary>The sound toggle's own image, which M hands to the toggle as a tap does.</summary>
    public Image? soundToggle;

    public Button? pauseButton;

    private bool padWasDown;

    protected override void Update()
    {
        if (ui is null)
        {
            return;
        }

        var input = SceneObject.World.Input;
        var padPressed = input.GamepadSouthButton && !padWasDown;
        padWasDown = input.GamepadSouthButton;
        if (TutorialManager.Instance is { HoldsInput: true })
        {
            return;
        }

        if (input.GetKeyDown(Key.M) && soundToggle is not null)
        {
            ui.ChangeMusicActivate(soundToggle);
        }

        var top = ui.TopScreen;
        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P)) && top is UIScreen.InGame or UIScreen.Pause)
        {
            Press(top == UIScreen.Pause ? ui.ResumeButton : pauseButton);
            return;
        }

        if (top == UIScreen.Choice)
        {
            for (var i = 0; i < OverlayBuilder.ChoiceCount; i++)
            {
                if (input.GetKeyDown(Key.Digit1 + i))
                {
                    Press(ui.ChoiceButton(i));
                    return;
                }
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || padPressed)
        {
            Press(ui.PrimaryButton);
        }
    }

    /// <summary>Clicks the button as a tap would: only when it is shown, switched on and interactable.</summary>
    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true })
        {
            button.OnClick.Invoke();
        }
    }
}
