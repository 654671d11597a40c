/*
 * Checks the rules of health without any fight: damage, death, protection, setup and healing.
 * Events are recorded in journals or counters, so the tests see what was raised and in what order
 * as well as the final numbers. Only the setup test attaches a health bar; the others show that
 * the rules hold without one. A dead unit takes no more damage, and Setup with a reset is what
 * brings it back.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class HealthSystemTests
{
    /// <summary>
    /// Death needs health of exactly zero: 0.01 left is still alive. A hit of 50 on 30 health stops
    /// at zero, yet both events report 50. A hit of 0 still raises the damage event.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, true)]
    [InlineData(100f, 99.99f, 0.01f, false)]
    [InlineData(30f, 50f, 0f, true)]
    [InlineData(100f, 0f, 100f, false)]
    public void A_hit_that_leaves_exactly_zero_kills_and_the_events_carry_the_full_damage(float health, float damage, float left, bool dies)
    {
        using var game = new GameHarness();
        var unit = new SceneObject("Unit").AddComponent(new HealthSystem { MaxHealth = 100f, Health = health });
        var journal = new List<string>();
        // Health is read while the event runs, so the journal also shows that it was lowered
        // before the event was raised.
        unit.OnTakeDamage += (d, _) => journal.Add($"hit {d:F2} at {unit.Health:F2}");
        unit.OnDeath += (_, d, _) => journal.Add($"death {d:F2}");

        unit.ApplyDamage(damage, null);

        Assert.Equal(left, unit.Health, 4);
        Assert.Equal(dies, unit.isDeath);
        var expected = new List<string> { $"hit {damage:F2} at {left:F2}" };
        if (dies)
        {
            expected.Add($"death {damage:F2}");
        }

        // Comparing whole lists fixes the order, the hit before the death, and rules out extra
        // events.
        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// Either flag alone is enough to block a hit that would otherwise kill.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hit_on_a_dead_or_protected_unit_changes_and_raises_nothing(bool protectedUnit, bool dead)
    {
        using var game = new GameHarness();
        var unit = new SceneObject("Unit").AddComponent(new HealthSystem { stopTakeDamage = protectedUnit, isDeath = dead, Health = 40f });
        var events = 0;
        unit.OnTakeDamage += (_, _) => events++;
        unit.OnDeath += (_, _, _) => events++;

        unit.ApplyDamage(100f, null);

        Assert.Equal((40f, 0), (unit.Health, events));
    }

    [Fact]
    public void Damage_dealt_from_a_death_handler_finds_the_unit_already_dead()
    {
        using var game = new GameHarness();
        var unit = new SceneObject("Unit").AddComponent<HealthSystem>();
        var deaths = 0;
        unit.OnDeath += (h, _, _) =>
        {
            deaths++;
            // Hits the unit again from inside its own death event. The dead flag must be set
            // before the event is raised, or this handler would call itself without end.
            h.ApplyDamage(50f, null);
        };

        unit.ApplyDamage(100f, null);

        Assert.Equal((1, 0f), (deaths, unit.Health));
    }

    // Kept health may stand above the new maximum: 100 of 80 is a ratio of 1.25, which the bar shows as full.
    [Theory]
    [InlineData(100f, false, false, 100f, false, "100")]
    [InlineData(0f, true, false, 0f, true, "0")]
    [InlineData(0f, true, true, 80f, false, "80")]
    [InlineData(100f, false, true, 80f, false, "80")]
    public void Setup_to_a_lower_maximum_keeps_or_resets_health_and_shows_it_on_the_bar(float health, bool dead, bool resetHealth, float expectedHealth, bool stillDead, string shown)
    {
        using var game = new GameHarness();
        var bar = new BarFixture();
        var unit = game.Scene.Create<HealthSystem>("Unit");
        (unit.Health, unit.isDeath, unit.healthCanvasController) = (health, dead, bar.Controller);

        // Without a reset, health and the dead flag both stay as they were. With one, health
        // becomes the new maximum of 80 and a dead unit lives again.
        unit.Setup(80f, resetHealth);

        Assert.Equal((expectedHealth, 80f, stillDead), (unit.Health, unit.MaxHealth, unit.isDeath));
        Assert.True(bar.Shown);
        Assert.Equal(shown, bar.Number.Text);
        Assert.Equal(Math.Clamp(expectedHealth / 80f, 0f, 1f), bar.Front.FillAmount);
    }

    [Fact]
    public void Healing_is_capped_and_max_health_raises_both_without_a_bar_refresh()
    {
        using var game = new GameHarness();
        var unit = new SceneObject("Unit").AddComponent(new HealthSystem { Health = 90f });
        // 90 + 30 would be 120, but the maximum of 100 holds it.
        unit.IncreaseHealth(30f);
        Assert.Equal(100f, unit.Health);

        unit.Health = 50f;
        // Adds the amount to both numbers: 50 becomes 60 and 100 becomes 110.
        unit.IncreaseMaxHealth(10f);
        Assert.Equal((60f, 110f), (unit.Health, unit.MaxHealth));

        // Lowering the maximum to 80 without a reset leaves 60 alone, as it already fits.
        unit.Setup(80f, false);
        Assert.Equal((60f, 80f), (unit.Health, unit.MaxHealth));
        unit.Setup(80f, true);
        Assert.Equal((80f, false), (unit.Health, unit.isDeath));
    }
}
