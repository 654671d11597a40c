using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Counts the enemies of each newly built stage and announces when the last of them has died.</summary>
public sealed class GameStats : Component
{
    public const string EnemyTag = "Enemy";

    public static int CurrentEnemyCount { get; private set; }

    public static event Action? OnStageCompleted;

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
        foreach (var enemy in enemies)
        {
            var health = enemy.GetComponent<HealthSystem>()
                ?? throw new InvalidOperationException($"enemy '{enemy.Name}' has no HealthSystem");
            health.OnDeath += HandleDeath;
        }
    }

    private void HandleDeath(HealthSystem healthController, float damage, SceneObject? damageOwner)
    {
        healthController.OnDeath -= HandleDeath;
        CurrentEnemyCount--;
        if (CurrentEnemyCount <= 0)
        {
            OnStageCompleted?.Invoke();
        }
    }
}
