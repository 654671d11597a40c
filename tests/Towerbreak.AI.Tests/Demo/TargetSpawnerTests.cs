/*
 * Checks that the spawner makes a target on the navigation mesh every four seconds of game time,
 * and none while time stands still or no mesh exists. The template's callback puts each spawned
 * object in a list, which the tests count.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class TargetSpawnerTests
{
    [Fact]
    public void A_target_appears_on_the_navigation_mesh_every_four_seconds()
    {
        using var harness = new SceneHarness(seed: 11);
        NodeFixtures.Floor(harness);
        var spawned = Spawner(harness);

        harness.StepSeconds(3.9);
        Assert.Empty(spawned);
        harness.StepSeconds(0.2);
        Assert.Single(spawned);
        // The checks fall at 3.9, 4.1, 7.9 and 16.1 seconds. Spawns at 4, 8, 12 and 16 give the
        // counts 0, 1, 1 and 4.
        harness.StepSeconds(3.8);
        Assert.Single(spawned);
        harness.StepSeconds(8.2);
        Assert.Equal(4, spawned.Count);

        Assert.All(spawned, s =>
        {
            Assert.InRange(s.Transform.Position.Length(), 0f, 20f);
            Assert.True(NavMesh.SamplePosition(s.Transform.Position, out var hit, 0.01f, NavMesh.WalkableArea));
            Assert.Equal(Quaternion.Identity, s.Transform.Rotation);
        });
    }

    [Fact]
    public void Nothing_appears_while_time_stands_still_or_while_there_is_no_navigation_mesh()
    {
        using var harness = new SceneHarness();
        var spawned = Spawner(harness);
        harness.StepSeconds(5);
        Assert.Empty(spawned);
        // A try without a mesh doesn't reset the delay, so once the floor exists a target comes
        // without another four second wait.
        Assert.True(harness.World.FindFirst<TargetSpawner>()!.currentDelay >= 4f);

        NodeFixtures.Floor(harness);
        Assert.Single(spawned);
        Time.TimeScale = 0f;
        harness.StepSeconds(10);
        Assert.Single(spawned);
    }

    private static List<SceneObject> Spawner(SceneHarness harness)
    {
        var spawned = new List<SceneObject>();
        var template = harness.World.Templates.Register("Test/Target", spawned.Add);
        new SceneObject("Spawner").AddComponent(new TargetSpawner { targetPrefab = template });
        return spawned;
    }
}
