/*
 * Counts frame time and, once the delay is reached, instantiates the prefab at a random point that
 * the navigation mesh accepts.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Places a new target on the navigation mesh within 20 units of the origin every <see cref="delay"/> seconds.</summary>
public sealed class TargetSpawner : Component
{
    private const float SpawnRadius = 20f;

    public Template? targetPrefab;
    public float delay = 4f;
    public float currentDelay;

    protected override void Awake() => Wired.Check(this, targetPrefab);

    protected override void Update()
    {
        currentDelay += Time.DeltaTime;
        if (currentDelay < delay)
        {
            return;
        }

        var sample = GameRandom.InsideUnitSphere * SpawnRadius;
        // A miss leaves the timer full, so the next frame tries another point.
        if (!NavMesh.SamplePosition(sample, out var hit, SpawnRadius, NavMesh.WalkableArea))
        {
            return;
        }

        SceneObject.Instantiate(Wired.Require(this, targetPrefab), hit.Position, Quaternion.Identity);
        // Drops any overshoot: with a delay of 4, a count of 4.02 restarts from 0.
        currentDelay = 0f;
    }
}
