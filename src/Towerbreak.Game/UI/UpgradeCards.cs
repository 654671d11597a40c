using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The start screen's upgrade cards: refreshed once when the UI starts and whenever a level loads again, and
/// following every money change from a cleared stage to the next press of play.
/// </summary>
public sealed class UpgradeCards : Component
{
    public ItemCardController[] defaultItemCards = [];

    // Listening to money all the time and only following it while asked spares a cleared stage a new handler list.
    private bool followingMoney;

    /// <summary>How often the upgrade cards have been refreshed, for tools that watch the start screen.</summary>
    public int ItemCardRefreshes { get; private set; }

    /// <summary>Refreshes the cards now and with every money change until <see cref="StopFollowingMoney"/>.</summary>
    internal void FollowMoney()
    {
        UpdateDefaultItemCards();
        followingMoney = true;
    }

    internal void StopFollowingMoney() => followingMoney = false;

    protected override void Start() => UpdateDefaultItemCards();

    protected override void OnEnable()
    {
        LevelLoader.OnLevelLoaded += OnLevelLoaded;
        PlayerStats.OnMoneyChanged += OnMoneyChanged;
    }

    protected override void OnDisable()
    {
        StopFollowingMoney();
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
        PlayerStats.OnMoneyChanged -= OnMoneyChanged;
    }

    private void OnMoneyChanged(float _)
    {
        if (followingMoney)
        {
            UpdateDefaultItemCards();
        }
    }

    /// <summary>A reloaded level shows the cards refreshed once, not following money until a stage is cleared.</summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        StopFollowingMoney();
        UpdateDefaultItemCards();
    }

    /// <summary>The cards read the money themselves.</summary>
    private void UpdateDefaultItemCards()
    {
        ItemCardRefreshes++;
        foreach (var card in defaultItemCards)
        {
            card.UpdateCard();
        }
    }
}
