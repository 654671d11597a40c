using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Drops a random power-up pick-up somewhere in the arena every <see cref="spawnDelay"/> seconds of game time;
/// unless <see cref="spawnMultiplePowerUp"/> is set it waits for the last one to be collected before counting again.
/// </summary>
public sealed class RandomPowerUpSpawner : Singleton<RandomPowerUpSpawner>
{
    public const float SpawnHeight = 1f;

    public Template? powerUpCollectable;
    public bool spawnMultiplePowerUp;

    [Range(0, 3600, MinExclusive = true)]
    public float spawnDelay = 10f;

    [Range(0, 1000)]
    public float xDistance = 10f;

    [Range(0, 1000)]
    public float zDistance = 10f;

    public bool isSpawned;
    public float spawnTimer;

    private readonly List<PowerUpCollectable> lying = new(4);
    private Action? clearSpawned;
    private Action<SceneObject>? putAway;

    /// <summary>The last pick-up placed, or null before the first.</summary>
    public PowerUpCollectable? LastSpawned { get; private set; }

    protected override void Awake()
    {
        clearSpawned = () => isSpawned = false;
        putAway = pickUp =>
        {
            lying.Remove(pickUp.GetComponent<PowerUpCollectable>()!);
            InstanceShelf.Of(World).PutAway(powerUpCollectable!, pickUp);
        };
    }

    /// <summary>A pick-up left lying leaves with the spawner's stage: it is put away for the next spawner's drops.</summary>
    protected override void OnDisable()
    {
        foreach (var pickUp in lying)
        {
            if (Exists(pickUp) && powerUpCollectable is not null)
            {
                InstanceShelf.Of(World).PutAway(powerUpCollectable, pickUp.SceneObject);
            }
        }

        lying.Clear();
    }

    protected override void Update()
    {
        if (!spawnMultiplePowerUp && isSpawned)
        {
            return;
        }

        spawnTimer += Time.DeltaTime;
        if (spawnTimer >= spawnDelay)
        {
            spawnTimer = 0f;
            isSpawned = true;
            SpawnPowerUp();
        }
    }

    private void SpawnPowerUp()
    {
        var x = GameRandom.Range(-xDistance, xDistance);
        var z = GameRandom.Range(-zDistance, zDistance);
        if (powerUpCollectable is null)
        {
            // One message, not one per spawn: the spawner stops until the layout is fixed.
            Log.Error($"power-up spawner '{SceneObject.Name}' has no powerUpCollectable template; it stops spawning");
            Enabled = false;
            return;
        }

        // Collected pick-ups, and those left lying when the spawner's stage went, are put away for the next drop.
        var placed = InstanceShelf.Of(World).Take(powerUpCollectable, new Vector3(x, SpawnHeight, z), Quaternion.Identity);
        var pickUp = placed.GetComponent<PowerUpCollectable>()
            ?? throw new InvalidOperationException($"template '{powerUpCollectable.Name}' of power-up spawner '{SceneObject.Name}' has no PowerUpCollectable");
        pickUp.Setup();
        pickUp.OnCollected = clearSpawned;
        pickUp.Remove = putAway!;
        lying.Add(pickUp);
        LastSpawned = pickUp;
    }
}
