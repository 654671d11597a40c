/*
 * Checks the two ways of counting what a world contains: a census that sorts objects into live,
 * destroyed but still referenced, and collected, and a count of components by type. The census
 * test relies on garbage collection, so its objects are built in a separate method that leaves no
 * stray references in the test's own frame.
 */
using System.Runtime.CompilerServices;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class ObjectCensusTests
{
    [Fact]
    public void A_census_tells_live_objects_from_destroyed_ones_still_held_and_from_those_collected()
    {
        using var harness = new SceneHarness();
        var census = new ObjectCensus();
        harness.World.Census = census;
        var keeper = new List<SceneObject>();

        var alive = BuildAndDestroy(harness, keeper);
        harness.Step();
        var counts = census.Take();

        // The list holds "Kept", which still reaches its child, making two held. "Dropped" and its
        // child are referenced by nobody, making two collected, and "Alive" is the one live
        // object.
        Assert.Equal(new CensusCounts(Live: 1, DestroyedButHeld: 2, Collected: 2), counts);
        Assert.Equal([("Kept", 1), ("Kept child", 1)], census.HeldNames(top: 5));
        Assert.Equal(4, harness.World.DestroyedObjectCount);
        Assert.False(alive.IsDestroyed);
        // Without this use the runtime could treat the list as dead before the census is taken,
        // and "Kept" might be collected too.
        GC.KeepAlive(keeper);
    }

    [Fact]
    public void Counting_components_by_type_sees_inactive_objects_and_leaves_out_destroyed_ones()
    {
        using var harness = new SceneHarness();
        harness.Create<Probe>("Shown");
        harness.Create<Probe>("Hidden").SceneObject.SetActive(false);
        var gone = harness.Create<Probe>("Gone");

        // Destroy takes effect in the step that follows, so counting before it could still include
        // this probe.
        SceneObject.Destroy(gone.SceneObject);
        harness.Step();

        Assert.Equal(2, harness.World.CountComponents<Probe>());
        Assert.Equal(2, harness.World.CountComponents<Component>());
    }

    /// <summary>In its own frame, so that only <paramref name="keeper"/> holds what it keeps.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SceneObject BuildAndDestroy(SceneHarness harness, List<SceneObject> keeper)
    {
        var kept = harness.Create("Kept");
        _ = new SceneObject("Kept child", kept.Transform);
        var dropped = harness.Create("Dropped");
        _ = new SceneObject("Dropped child", dropped.Transform);
        keeper.Add(kept);
        SceneObject.Destroy(kept);
        SceneObject.Destroy(dropped);
        return harness.Create("Alive");
    }

    private sealed class Probe : Component
    {
    }
}
