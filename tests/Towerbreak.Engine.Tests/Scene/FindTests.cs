/*
 * Checks the world's component searches by concrete type, base class and interface. Small Animal
 * kinds, one of which also implements IPet, are created in interleaved order, so a search that
 * listed one kind after another would fail. The tests also cover inactive and destroyed objects,
 * and kinds that first appear after a search was made.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class FindTests
{
    [Fact]
    public void Finding_by_a_base_type_or_interface_merges_every_kind_in_creation_order()
    {
        using var harness = new SceneHarness();
        var cat = harness.Create<Cat>("Cat");
        var dog = harness.Create<Dog>("Dog");
        var hidden = harness.Create<Cat>("Hidden cat");
        var lateCat = harness.Create<Cat>("Late cat");
        var lateDog = harness.Create<Dog>("Late dog");
        // Inactive objects are left out of the results, so the hidden cat appears in none of the
        // lists below.
        hidden.SceneObject.SetActive(false);

        Assert.Equal<Animal>([cat, dog, lateCat, lateDog], harness.World.FindAll<Animal>());
        Assert.Equal<IPet>([dog, lateDog], harness.World.FindAll<IPet>());
        Assert.Equal([cat, lateCat], harness.World.FindAll<Cat>());

        // A kind first seen after a search is found by the next one.
        var bird = harness.Create<Bird>("Bird");
        SceneObject.DestroyImmediate(cat.SceneObject);
        Assert.Equal<Animal>([dog, lateCat, lateDog, bird], harness.World.FindAll<Animal>());
        Assert.Same(dog, harness.World.FindFirst<Animal>());

        // With the dog inactive, the first animal is the next oldest, lateCat, and the first pet
        // is lateDog.
        dog.SceneObject.SetActive(false);
        Assert.Same(lateCat, harness.World.FindFirst<Animal>());
        Assert.Same(lateDog, harness.World.FindFirst<IPet>());
    }

    /// <summary>A load that brings a new kind of component does not make the next find in play gather its groups again.</summary>
    [Fact]
    public void A_find_after_a_new_kind_first_appears_finds_it_and_allocates_nothing()
    {
        using var harness = new SceneHarness();
        harness.Create<Cat>("Cat");
        // Room for eight keeps the list from growing during the measured search.
        var found = new List<Animal>(8);
        harness.World.FindAll(found);
        found.Clear();

        // The new kind arrives after the first search but before the reading, so any cost of
        // registering it falls on creation and not on the search.
        var bird = harness.Create<Bird>("Bird");
        var before = GC.GetAllocatedBytesForCurrentThread();
        harness.World.FindAll(found);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(bird, found);
        Assert.Equal(0, allocated);
    }

    private interface IPet;

    private abstract class Animal : Component;

    private sealed class Cat : Animal;

    private sealed class Dog : Animal, IPet;

    private sealed class Bird : Animal;
}
