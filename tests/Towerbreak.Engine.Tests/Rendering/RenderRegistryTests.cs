using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class RenderRegistryTests
{
    /// <summary>
    /// Pooled copies, as a pool makes them while a level loads: built, then put away. Enabling them all for the first
    /// time in play, more drawables at once than the world has ever had, finds their places in the lists ready.
    /// </summary>
    [Fact]
    public void Drawables_made_and_put_away_allocate_nothing_when_first_enabled()
    {
        using var harness = new SceneHarness();
        var copies = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var copy = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, Color.White, $"Copy {i}").SceneObject;
            copy.AddComponent<LineRenderer>();
            copy.AddComponent<ParticleSystem>().PlayOnAwake = false;
            copy.SetActive(false);
            copies.Add(copy);
        }

        // The first copy out starts what any enabling needs once (the world's particle stepping, its scratch lists).
        copies[0].SetActive(true);
        copies[0].SetActive(false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(copies.Count, RenderRegistry.Of(harness.World).Renderers.Count);
        Assert.Equal(0, allocated);
    }
}
