using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Builds the game scene's screen canvas and its UI manager, in their start layout: the start screen shown, every
/// other screen hidden. Later children draw over earlier ones, so the order below is the stacking order.
/// </summary>
public static class GameScreensBuilder
{
    public const string CanvasName = "Screens";

    /// <summary>Builds every screen and returns the joystick the gunner walks by.</summary>
    public static Joystick Build(World world)
    {
        var canvas = UiLayout.ScreenCanvas(world, CanvasName, sortOrder: 10);
        var ui = new UIManager();
        var root = canvas.Transform;

        var pauseButton = HudBuilder.BuildInGame(ui, root);
        HudBuilder.BuildLevelPanel(ui.ScreenFlow, root);
        var joystick = JoystickBuilder.Build(root);
        ui.ScreenFlow.joystick = joystick;
        HudBuilder.BuildMoneyCounter(ui, root);

        var soundToggle = StartScreenBuilder.Build(ui, root);
        EndScreensBuilder.Build(ui, root);
        OverlayBuilder.BuildPause(ui, root, soundToggle);
        OverlayBuilder.BuildChoice(ui.PowerUpChoiceScreen, root);
        OverlayBuilder.BuildMessage(ui.MessagePanel, root);
        ui.MoneyCounter.moneyIconPrefab = HudBuilder.MoneyIconTemplate();
        ui.LevelTransition.levelTransitionImage = BuildTransition(root);

        // Adding the UI manager attaches the parts filled above, beside it on the canvas.
        canvas.SceneObject.AddComponent(ui);
        canvas.SceneObject.AddComponent(new ScreenShortcuts { ui = ui, soundToggle = soundToggle, pauseButton = pauseButton });
        canvas.SceneObject.AddComponent(new FocusPause { ui = ui });
        canvas.SceneObject.AddComponent<ButtonSounds>();
        ui.ScreenFlow.record = canvas.SceneObject.AddComponent(new LevelRecord { flow = ui.ScreenFlow });
        return joystick;
    }

    private static Image BuildTransition(Transform root)
    {
        var transition = UIBuilder.Image("Level Transition", root, Vector2.Zero, UiStyle.Ink);
        transition.RectTransform.Stretch();
        transition.Alpha = 0f;
        transition.SceneObject.SetActive(false);
        return transition;
    }
}
