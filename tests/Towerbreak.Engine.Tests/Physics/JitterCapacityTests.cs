using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class JitterCapacityTests
{
    /// <summary>
    /// A new world's first crowd: thirty-six balls in groups of four that touch each other, land at once and come to
    /// rest on one ground, more contacts than the world has had and the ground touched by every ball. A first world
    /// runs the same crowd before, so that what the process does once (the first contact it ever tests) is done.
    /// </summary>
    [Fact]
    public void A_new_worlds_first_crowd_of_bodies_landing_and_touching_allocates_nothing_in_the_steps()
    {
        using (var first = new SceneHarness())
        {
            DropCrowd();
            first.StepSeconds(2);
        }

        using var harness = new SceneHarness();
        DropCrowd();
        harness.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        harness.StepSeconds(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void DropCrowd()
    {
        Ground();
        for (var group = 0; group < 9; group++)
        {
            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3((group % 3 * 3f) + (i % 2 * 0.5f), 0.5f, (group / 3 * 3f) + (i / 2 * 0.5f));
                Sphere(at, 0.25f, name: $"Ball {group} {i}").AddComponent<Rigidbody>();
            }
        }
    }
}
