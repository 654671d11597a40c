using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Counts the enemies of each newly built stage and announces when the last of them has died.</summary>
public sealed class GameStats : Component
{
    public const string EnemyTag = "Enemy";

    public static int CurrentEnemyCount { get; private set; }

    public static event Action? OnStageCompleted;

    // The enemies of this stage that have died. Leaving an enemy's death event subscribed and counting its death
    // once here, instead of unsubscribing as it dies, spares the event a new handler list on every death.
    private readonly HashSet<HealthSystem> dead = [];

    [StaticReset]
    internal static void ResetStatics()
    {
        CurrentEnemyCount = 0;
        OnStageCompleted = null;
    }

    protected override void Start()
    {
        LevelLoader.OnStageLoaded += HandleStageLoaded;

        // Unless the level opens empty, its first stage was built, and announced, in the same call that created this
        // component, before it could listen.
        if (LevelLoader.CurrentStage.StageIndex >= 0)
        {
            HandleStageLoaded();
        }
    }

    protected override void OnDisable() => LevelLoader.OnStageLoaded -= HandleStageLoaded;

    private void HandleStageLoaded()
    {
        var enemies = World.FindAllWithTag(EnemyTag);
        CurrentEnemyCount = enemies.Count;
        dead.Clear();
        dead.EnsureCapacity(enemies.Count);
        foreach (var enemy in enemies)
        {
            var health = enemy.GetComponent<HealthSystem>()
                ?? throw new InvalidOperationException($"enemy '{enemy.Name}' has no HealthSystem");
            health.OnDeath += HandleDeath;
        }
    }

    private void HandleDeath(HealthSystem healthController, float damage, SceneObject? damageOwner)
    {
        if (!dead.Add(healthController))
        {
            return;
        }

        CurrentEnemyCount--;
        if (CurrentEnemyCount <= 0)
        {
            OnStageCompleted?.Invoke();
        }
    }
}
