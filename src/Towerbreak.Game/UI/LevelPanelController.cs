using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Shows the level being played and, as pips, how many of its stages have been reached.</summary>
public sealed class LevelPanelController : Component
{
    public const int MaxPips = 5;

    private static readonly Color Reached = Color.FromHex("#FFCC33");
    private static readonly Color Ahead = Color.White.WithAlpha(0.3f);

    public TextLabel? levelLabel;
    public Image[] stagePips = [];

    private int shownLevel = -1;
    private int shownStage = -1;
    private int shownStageLength = -1;

    protected override void Awake() => LevelLoader.OnLevelLoaded += ShowLevel;

    protected override void OnDestroy() => LevelLoader.OnLevelLoaded -= ShowLevel;

    /// <summary>Texts change only when the numbers do, so a frame of play writes nothing.</summary>
    protected override void LateUpdate()
    {
        ShowLevel();

        if (shownStage == LevelLoader.Stage && shownStageLength == LevelLoader.StageLength)
        {
            return;
        }

        shownStage = LevelLoader.Stage;
        shownStageLength = LevelLoader.StageLength;
        for (var i = 0; i < stagePips.Length; i++)
        {
            stagePips[i].SceneObject.SetActive(i < shownStageLength);
            stagePips[i].Color = i < shownStage ? Reached : Ahead;
        }
    }

    /// <summary>The level's text is written as the level loads, even while the panel is hidden, rather than in its first frame of play.</summary>
    private void ShowLevel(LevelLoadType _ = default)
    {
        if (levelLabel is not null && shownLevel != LevelLoader.GameLevel)
        {
            shownLevel = LevelLoader.GameLevel;
            levelLabel.Text = "LEVEL " + shownLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
