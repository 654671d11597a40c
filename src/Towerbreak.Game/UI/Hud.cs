using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The heads-up display of the run: the level-progress bar and the player level.</summary>
public sealed class Hud : Component
{
    public const string PlayerLevelPrefix = "Level ";

    /// <summary>The filled part of the level-progress bar.</summary>
    public Image? levelProgressFilled;

    /// <summary>The player level; it keeps its authored text until the first level-up.</summary>
    public TextLabel? playerLevelText;

    /// <summary>Fills the level-progress bar to <paramref name="value"/> (0 empty, 1 full).</summary>
    internal void ShowXpValue(float value)
    {
        levelProgressFilled?.FillAmount = value;
    }

    public void ShowPlayerLevel(int currentLevel)
    {
        playerLevelText?.Text = PlayerLevelPrefix + currentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
