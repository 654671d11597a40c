using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class UIManager
{
    public const string PlayerLevelPrefix = "Level ";

    /// <summary>The filled part of the HUD's level-progress bar.</summary>
    public Image? levelProgressFilled;

    /// <summary>The HUD's player level; it keeps its authored text until the first level-up.</summary>
    public TextLabel? playerLevelText;

    /// <summary>Raised when a level-up asks for the power-up choice; the choice screen listens here.</summary>
    public event Action? OnSelectPowerUpScreenShown;

    /// <summary>Fills the level-progress bar to <paramref name="value"/> (0 empty, 1 full).</summary>
    internal void ShowXpValue(float value)
    {
        if (levelProgressFilled is not null)
        {
            levelProgressFilled.FillAmount = value;
        }
    }

    public void ShowPlayerLevel(int currentLevel)
    {
        if (playerLevelText is not null)
        {
            playerLevelText.Text = PlayerLevelPrefix + currentLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowSelectPowerUpScreen() => OnSelectPowerUpScreenShown?.Invoke();
}
