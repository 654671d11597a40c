/*
 * Adds each component to a bare object, without the parts its template would supply, and checks
 * the resulting error and that the component ends up disabled. The rows hold the object name, the
 * component name and the missing parts; Add turns the component name into a real AddComponent
 * call.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>A shipped component whose template forgot its parts says which, once, and stays off instead of failing every frame.</summary>
public sealed class WiringTests
{
    /// <summary>
    /// The parts are compared as text, so their order and separators must match the logged message
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("Tower", nameof(DefaultTower), "movableObjectTransform, searcher, healthSystem, gunController")]
    [InlineData("Sniper", nameof(TowerWithAim), "movableObjectTransform, searcher, healthSystem, gunController")]
    [InlineData("Tower", nameof(TowerHitFeedback), "healthSystem")]
    [InlineData("Gunner", nameof(PlayerController), "healthSystem, gunController, movement")]
    [InlineData("Wanderer", nameof(AIController), "navMeshAgent, animator, healthSystem")]
    [InlineData("Coin", nameof(MoneyCollectable), "rb, collider")]
    public void A_component_built_without_its_parts_names_them_once_as_it_wakes_and_stays_off(string objectName, string component, string missing)
    {
        using var game = new GameHarness();
        var message = $"{component} on '{objectName}' has no {missing}, which its template sets before it wakes; it is turned off";
        // Announced before the component is added, because the error is logged as it wakes.
        game.ExpectError(message);

        var added = Add(new SceneObject(objectName), component);
        // Three seconds of frames give a component that was still running the chance to log again,
        // which Single would catch.
        game.StepSeconds(3);

        var error = Assert.Single(game.Logged.Entries, static e => e.Level == LogLevel.Error);
        Assert.Equal(message, error.Message);
        Assert.False(added.Enabled);
    }

    /// <summary>
    /// The generic call needs a type known at compile time, hence the switch. MoneyCollectable is
    /// the fallback, so a row for a new component needs its own arm.
    /// </summary>
    private static Component Add(SceneObject host, string component) => component switch
    {
        nameof(DefaultTower) => host.AddComponent<DefaultTower>(),
        nameof(TowerWithAim) => host.AddComponent<TowerWithAim>(),
        nameof(TowerHitFeedback) => host.AddComponent<TowerHitFeedback>(),
        nameof(PlayerController) => host.AddComponent<PlayerController>(),
        nameof(AIController) => host.AddComponent<AIController>(),
        _ => host.AddComponent<MoneyCollectable>(),
    };
}
