using System.Collections;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One button of the level-up choice: shows the power-up it offers and, pressed, gives it to the gunner.</summary>
public sealed class PowerUpSelectButtonController : Component
{
    /// <summary>Real seconds over which the game speeds back up after a pick.</summary>
    public const float ResumeSeconds = 0.2f;

    public PowerUpBase? selectedPowerUp;
    public Image? powerUpImage;
    public TextLabel? powerUpText;

    /// <summary>Shows what the offered power-up does, with its numbers.</summary>
    public TextLabel? powerUpEffectText;

    public void SetPowerUp(PowerUpBase powerUp, bool withAnimation, int animLength)
    {
        if (withAnimation)
        {
            StartRoutine(SetPowerUpWithAnimation(powerUp, animLength));
        }
        else
        {
            ShowPowerUpInfo(powerUp);
        }
    }

    /// <summary>Shows the offer at once and ends a frame later, so it works while the game is paused.</summary>
    public IEnumerator SetPowerUpWithAnimation(PowerUpBase powerUp, int animLength)
    {
        ShowPowerUpInfo(powerUp);
        yield return null;
    }

    /// <summary>Hides the choice screen, ramps the game back up over real time and hands the offer to the gunner.</summary>
    public void OnClick()
    {
        if (selectedPowerUp is null)
        {
            Log.Warning($"choice button '{Name}' was pressed before it was offered a power-up");
            return;
        }

        UIManager.Instance?.SetSelectPowerUpScreenActive(false);
        GameManager.GamePauseState(false, true, ResumeSeconds);
        PlayerController.Instance?.AddPowerUp(selectedPowerUp);
    }

    private void ShowPowerUpInfo(PowerUpBase powerUpBase)
    {
        selectedPowerUp = powerUpBase;
        powerUpText?.Text = powerUpBase.powerUpName;
        powerUpEffectText?.Text = PowerUpDescriptions.Describe(powerUpBase);

        powerUpImage?.Sprite = powerUpBase.powerUpSprite;
        powerUpImage?.Color = PowerUpLooks.For(powerUpBase.Type()).Color;
    }
}
