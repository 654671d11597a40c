/*
 * Links health systems to a health bar and checks which health changes reach the display. Setup
 * and ApplyDamage must show the bar first and then write its value, while the two Increase methods
 * must leave it untouched. A probe on the bar's background captures the order, which the final
 * state alone could not reveal.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class HealthSystemDisplayTests
{
    /// <summary>
    /// Each case gives a name for failure messages, the action, and the front fill expected
    /// afterwards, starting from 100 of 100. Keeping health under a maximum of 400 gives 100 / 400
    /// = 0.25, and a hit of 30 gives 0.7.
    /// </summary>
    public static TheoryData<string, Action<HealthSystem>, float> Refreshes => new()
    {
        { "setup", h => h.Setup(), 1f },
        { "setup with a new maximum", h => h.Setup(200f, true), 1f },
        { "setup keeping health", h => h.Setup(400f, false), 0.25f },
        { "a hit", h => h.ApplyDamage(30f, null), 0.7f },
        { "a hit of nothing", h => h.ApplyDamage(0f, null), 1f },
        { "a killing hit", h => h.ApplyDamage(500f, null), 0f },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void Every_refresh_shows_the_bar_then_its_value(string why, Action<HealthSystem> refresh, float ratio)
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showHealthBarOnFulled: false);
        var health = game.Scene.Create<HealthSystem>("Unit");
        health.healthCanvasController = bar.Controller;
        var probe = bar.Background.AddComponent(new FillProbe(bar.Front));
        // A fill that no case produces, so the probe can tell the old value from a refreshed one.
        bar.Front.FillAmount = 0.123f;

        refresh(health);

        Assert.True(bar.Shown, why);
        Assert.True(bar.Billboard.Enabled, why);
        // Exactly one entry with the old fill means that the bar was switched on once, before the
        // new value was written.
        Assert.Equal([0.123f], probe.FillsSeenWhenShown);
        Assert.Equal(ratio, bar.Front.FillAmount);
        Assert.Equal(HealthCanvasController.WholeNumber(health.Health), bar.Number.Text);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(15f)]
    public void Health_changes_that_do_not_refresh_leave_the_bar_alone(float amount)
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showHealthBarOnFulled: false);
        var health = game.Scene.Create<HealthSystem>("Unit");
        health.healthCanvasController = bar.Controller;
        // Half health leaves room for both increases, so the bar stays hidden even though health
        // really changes.
        health.Health = 50f;

        health.IncreaseHealth(amount);
        health.IncreaseMaxHealth(amount);

        Assert.False(bar.Shown);
        Assert.Equal("", bar.Number.Text);
    }

    [Fact]
    public void Health_without_a_bar_or_with_a_destroyed_one_works_unseen()
    {
        using var game = new GameHarness();
        var bare = game.Scene.Create<HealthSystem>("Bare");
        var orphan = game.Scene.Create<HealthSystem>("Orphan");
        var bar = new BarFixture();
        orphan.healthCanvasController = bar.Controller;
        // The health system still holds its reference to the controller here, and the hit below
        // must work in spite of that.
        SceneObject.DestroyImmediate(bar.Root);

        bare.ApplyDamage(40f, null);
        orphan.ApplyDamage(40f, null);

        Assert.Equal(60f, bare.Health);
        Assert.Equal(60f, orphan.Health);
    }

    /// <summary>Records the front fill at the moment the bar is switched on.</summary>
    private sealed class FillProbe(Image front) : Component
    {
        public List<float> FillsSeenWhenShown { get; } = [];

        /// <summary>
        /// Runs when the background becomes active, and so reads the fill in the middle of a
        /// refresh.
        /// </summary>
        protected override void OnEnable() => FillsSeenWhenShown.Add(front.FillAmount);
    }
}
