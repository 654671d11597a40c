using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The screen a level-up opens: one drawn power-up on each button. Each button draws on its own, so two buttons may
/// offer the same power-up. A pick hides it again.
/// </summary>
public sealed class PowerUpChoiceScreen : Component
{
    /// <summary>The reveal of a choice button takes no time of its own.</summary>
    private const int ChoiceRevealLength = 0;

    /// <summary>The UI whose level-up request opens this screen.</summary>
    public UIManager? ui;

    public SceneObject? selectPowerUpCanvas;
    public PowerUpSelectButtonController[] powerUpSelectButtonControllers = [];

    public bool IsShown => selectPowerUpCanvas is { ActiveInHierarchy: true };

    /// <summary>The button of the choice at <paramref name="index"/> (0-based), or null when there is no such choice.</summary>
    public Button? ChoiceButton(int index) =>
        index >= 0 && index < powerUpSelectButtonControllers.Length ? powerUpSelectButtonControllers[index].GetComponent<Button>() : null;

    public void SetSelectPowerUpScreenActive(bool isActive) => selectPowerUpCanvas?.SetActive(isActive);

    protected override void OnEnable()
    {
        ui?.OnSelectPowerUpScreenShown += OpenSelectPowerUpScreen;

        LevelLoader.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        ui?.OnSelectPowerUpScreenShown -= OpenSelectPowerUpScreen;

        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    private void OpenSelectPowerUpScreen()
    {
        if (selectPowerUpCanvas is null)
        {
            return;
        }

        var resources = GlobalResourcesManager.Instance;
        if (resources is null || resources.powerUps.Length == 0)
        {
            // A choice of nothing would leave the game paused for good: go on as a pick would, once the level-up has paused.
            Log.Warning("no power-up to offer at this level-up; play goes on without a choice");
            SceneObject.World.Delays.After(0, static () => GameManager.GamePauseState(false, true, PowerUpSelectButtonController.ResumeSeconds));
            return;
        }

        selectPowerUpCanvas.SetActive(true);
        foreach (var button in powerUpSelectButtonControllers)
        {
            button.SetPowerUp(resources.GetRandomPowerUp(), true, ChoiceRevealLength);
        }
    }

    /// <summary>A level-up that came as the level ended left a choice the load takes away; the game flow ends its pause.</summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType != LevelLoadType.FirstEnter)
        {
            selectPowerUpCanvas?.SetActive(false);
        }
    }
}
