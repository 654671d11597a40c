using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The start screen's upgrade cards: refreshed once when the UI starts and whenever a level loads again, and
/// following every money change from a cleared stage to the next press of play.
/// </summary>
public sealed class UpgradeCards : Component
{
    public ItemCardController[] defaultItemCards = [];

    /// <summary>How often the upgrade cards have been refreshed, for tools that watch the start screen.</summary>
    public int ItemCardRefreshes { get; private set; }

    /// <summary>Refreshes the cards now and with every money change until <see cref="StopFollowingMoney"/>.</summary>
    internal void FollowMoney()
    {
        UpdateDefaultItemCards(PlayerStats.Money);

        // Removed first so a second cleared stage before play still leaves one subscription.
        PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;
        PlayerStats.OnMoneyChanged += UpdateDefaultItemCards;
    }

    internal void StopFollowingMoney() => PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;

    protected override void Start() => UpdateDefaultItemCards(PlayerStats.Money);

    protected override void OnEnable() => LevelLoader.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable()
    {
        StopFollowingMoney();
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    /// <summary>A reloaded level shows the cards refreshed once, not following money until a stage is cleared.</summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        StopFollowingMoney();
        UpdateDefaultItemCards(PlayerStats.Money);
    }

    /// <summary>The cards read the money themselves.</summary>
    private void UpdateDefaultItemCards(float money)
    {
        ItemCardRefreshes++;
        foreach (var card in defaultItemCards)
        {
            card.UpdateCard();
        }
    }
}
