/*
 * Checks that a search by class, base class or interface returns the active matches in order of
 * creation, whatever their concrete type, and keeps up with objects made, hidden or destroyed
 * between searches.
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
        hidden.SceneObject.SetActive(false);

        // Cats and dogs were created alternately, so joining one list per type would wrongly give
        // cat, lateCat, dog, lateDog.
        Assert.Equal<Animal>([cat, dog, lateCat, lateDog], harness.World.FindAll<Animal>());
        Assert.Equal<IPet>([dog, lateDog], harness.World.FindAll<IPet>());
        Assert.Equal([cat, lateCat], harness.World.FindAll<Cat>());

        // A kind first seen after a search is found by the next one.
        var bird = harness.Create<Bird>("Bird");
        SceneObject.DestroyImmediate(cat.SceneObject);
        Assert.Equal<Animal>([dog, lateCat, lateDog, bird], harness.World.FindAll<Animal>());
        Assert.Same(dog, harness.World.FindFirst<Animal>());

        // With the cat destroyed and the dog hidden, the first match moves on to the next one
        // created.
        dog.SceneObject.SetActive(false);
        Assert.Same(lateCat, harness.World.FindFirst<Animal>());
        Assert.Same(lateDog, harness.World.FindFirst<IPet>());
    }

    private interface IPet;

    private abstract class Animal : Component;

    private sealed class Cat : Animal;

    private sealed class Dog : Animal, IPet;

    private sealed class Bird : Animal;
}
