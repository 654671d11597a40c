using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// What the level under way has given so far, for its end screen: the money its coins brought, the stages cleared and
/// the time spent playing. Time counts only while play is on screen, not while the start screen waits between stages.
/// </summary>
public sealed class LevelRecord : Component
{
    /// <summary>The screens whose top one says whether play is on screen.</summary>
    public ScreenFlow? flow;

    private float lastMoney;

    public float CoinsCollected { get; private set; }

    public int StagesCleared { get; private set; }

    public float PlaySeconds { get; private set; }

    /// <summary>Minutes and seconds, as a clock shows them: "1:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    protected override void OnEnable()
    {
        PlayerStats.OnMoneyChanged += OnMoneyChanged;
        GameStats.OnStageCompleted += OnStageCompleted;
        LevelLoader.OnLevelLoaded += OnLevelLoaded;
        lastMoney = PlayerStats.Money;
    }

    protected override void OnDisable()
    {
        PlayerStats.OnMoneyChanged -= OnMoneyChanged;
        GameStats.OnStageCompleted -= OnStageCompleted;
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    protected override void Update()
    {
        if (GameManager.IsInGame && flow is { TopScreen: UIScreen.InGame })
        {
            PlaySeconds += Time.DeltaTime;
        }
    }

    /// <summary>Only gains count: an upgrade bought between stages spends money the level already gave.</summary>
    private void OnMoneyChanged(float money)
    {
        if (money > lastMoney)
        {
            CoinsCollected += money - lastMoney;
        }

        lastMoney = money;
    }

    private void OnStageCompleted() => StagesCleared++;

    private void OnLevelLoaded(LevelLoadType loadType)
    {
        CoinsCollected = 0f;
        StagesCleared = 0;
        PlaySeconds = 0f;
        lastMoney = PlayerStats.Money;
    }
}
