/*
 * Fills an end screen's three optional labels from a level's record: money as text, stages cleared
 * out of the stage count, such as "3 / 10", and play time as a clock.
 */
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The figures an end screen shows of the level just played.</summary>
public sealed class LevelSummary : Component
{
    public TextLabel? coinsText;
    public TextLabel? stagesText;
    public TextLabel? timeText;

    public void Show(LevelRecord record, int stageCount)
    {
        coinsText?.Text = FunctionHelpers.ToMoney(record.CoinsCollected);
        stagesText?.Text = string.Create(CultureInfo.InvariantCulture, $"{record.StagesCleared} / {stageCount}");
        timeText?.Text = LevelRecord.Clock(record.PlaySeconds);
    }
}
