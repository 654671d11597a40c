/*
 * Drives a hand-built health bar through its controller and checks fills, number and visibility as
 * game time is stepped. Each test creates the harness first, because the bar is built in the
 * current world. ShowHealth takes a ratio for the fills and a health value for the number. The
 * front fill changes at once, while the trailing one waits TrailDelay and then eases for
 * TrailDuration, so the timing checks sit a frame before or after those limits.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class HealthBarTests
{
    /// <summary>
    /// One step of game time in seconds, used as the margin around a time limit.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Enabling_shows_the_bar_and_its_billboard_and_the_number_as_authored(bool showOnFull, bool showText)
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showOnFull, showText);

        // The bar and billboard follow the first switch and the number's own object follows the
        // second. With (true, false) the bar is visible and only the number is off.
        Assert.Equal(showOnFull, bar.Shown);
        Assert.Equal(showOnFull, bar.Billboard.Enabled);
        Assert.Equal(showText, bar.Number.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_front_fill_jumps_and_the_trailing_fill_follows_after_a_delay_with_an_easing()
    {
        using var game = new GameHarness();
        var bar = new BarFixture();

        bar.Controller.ShowHealth(0.4f, 40f);
        Assert.Equal(0.4f, bar.Front.FillAmount);
        Assert.Equal(1f, bar.Trailing.FillAmount);

        // Stops one frame short of the delay, where the trailing fill must not have moved yet.
        game.StepSeconds(HealthCanvasController.TrailDelay - Frame);
        Assert.Equal(1f, bar.Trailing.FillAmount);

        game.StepSeconds(HealthCanvasController.TrailDuration / 2f + Frame);
        // The fill travels 0.6, from 1 down to 0.4. An out-quad easing has covered 1 - 0.5 * 0.5 =
        // 0.75 of the way at half time, so the expected value is 1 - 0.45 = 0.55. The range around
        // it absorbs the extra frames.
        var outQuadHalfway = 1f - (0.6f * 0.75f);
        Assert.InRange(bar.Trailing.FillAmount, outQuadHalfway - 0.05f, outQuadHalfway + 0.05f);

        game.StepSeconds(HealthCanvasController.TrailDuration / 2f + Frame);
        Assert.Equal(0.4f, bar.Trailing.FillAmount);
        // A finished trail must leave no tween behind.
        Assert.Equal(0, Tweens.ActiveTweens);
    }

    [Fact]
    public void A_second_hit_within_the_delay_restarts_one_trail_from_where_the_fill_stands()
    {
        using var game = new GameHarness();
        var bar = new BarFixture();
        bar.Controller.ShowHealth(0.7f, 70f);
        game.StepSeconds(0.05);

        bar.Controller.ShowHealth(0.3f, 30f);
        Assert.Equal(0.3f, bar.Front.FillAmount);
        // The second hit replaces the waiting trail. Two live tweens would both write the same
        // fill.
        Assert.Equal(1, Tweens.ActiveTweens);

        // The first trail never started, so the second one waits its own full delay from the second hit.
        game.StepSeconds(HealthCanvasController.TrailDelay - Frame);
        Assert.Equal(1f, bar.Trailing.FillAmount);
        // Two steps carry the time past the delay, so the fill has left 1 but cannot have reached
        // 0.3.
        game.Step(2);
        Assert.InRange(bar.Trailing.FillAmount, 0.3f, 0.999f);

        game.StepSeconds(HealthCanvasController.TrailDuration);
        Assert.Equal(0.3f, bar.Trailing.FillAmount);
    }

    [Fact]
    public void A_hit_during_a_running_trail_continues_from_its_current_position()
    {
        using var game = new GameHarness();
        var bar = new BarFixture();
        bar.Controller.ShowHealth(0f, 0f);
        // This moment has to fall inside the trail, after the delay and before the end. The range
        // check below guards that, as a fill still at 1 or already at 0 would prove nothing.
        game.StepSeconds(0.3);
        var midway = bar.Trailing.FillAmount;
        Assert.InRange(midway, 0.01f, 0.99f);

        bar.Controller.ShowHealth(0.5f, 50f);
        game.StepSeconds(HealthCanvasController.TrailDelay - Frame);
        // The new hit stops the running trail, and the fill holds its midway value through the new
        // delay instead of jumping to either end.
        Assert.Equal(midway, bar.Trailing.FillAmount);

        game.StepSeconds(HealthCanvasController.TrailDuration + (2 * Frame));
        Assert.Equal(0.5f, bar.Trailing.FillAmount);
    }

    [Fact]
    public void The_trailing_fill_follows_upwards_when_health_rises()
    {
        using var game = new GameHarness();
        var bar = new BarFixture();
        bar.Controller.ShowHealth(0.2f, 20f);
        game.StepSeconds(1);

        bar.Controller.ShowHealth(0.9f, 90f);
        game.StepSeconds(1);

        Assert.Equal(0.9f, bar.Front.FillAmount);
        Assert.Equal(0.9f, bar.Trailing.FillAmount);
    }

    /// <summary>
    /// Halves go to the even neighbour: 48.5 gives 48 while 49.5 gives 50, and 2.5 gives 2 while
    /// 3.5 gives 4. The large value shows that no digit grouping is added.
    /// </summary>
    [Theory]
    [InlineData(49.5f, "50")]
    [InlineData(48.5f, "48")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(99.6f, "100")]
    [InlineData(12.4f, "12")]
    [InlineData(0.4f, "0")]
    [InlineData(1234567f, "1234567")]
    public void The_number_is_the_health_rounded_to_the_even_whole_number(float health, string shown)
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showHealthText: true);

        bar.Controller.ShowHealth(health / 100f, health);

        Assert.Equal(shown, bar.Number.Text);
    }

    [Fact]
    public void With_the_number_switched_off_its_object_stays_off_and_its_text_is_never_written()
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showHealthText: false);
        // A marker text that the controller would overwrite if it wrote the number in spite of the
        // switch.
        bar.Number.Text = "untouched";

        bar.Controller.SetBarVisibility(true);
        bar.Controller.ShowHealth(0.5f, 50f);

        Assert.False(bar.Number.SceneObject.ActiveSelf);
        Assert.Equal("untouched", bar.Number.Text);
    }

    [Fact]
    public void A_delayed_visibility_change_waits_game_time()
    {
        using var game = new GameHarness();
        var bar = new BarFixture(showHealthBarOnFulled: false);

        bar.Controller.SetBarVisibility(true, 0.5f);
        game.StepSeconds(0.5 - Frame);
        Assert.False(bar.Shown);

        game.Step(2);
        Assert.True(bar.Shown);
        Assert.True(bar.Billboard.Enabled);
    }

    [Fact]
    public void A_bar_missing_an_authored_part_names_it()
    {
        using var game = new GameHarness();
        // Enabling the component logs the missing background, so the expected error is registered
        // before the component is created.
        game.ExpectError("health bar 'Broken Bar' has no healthBarBg set");
        var controller = game.Scene.Create<HealthCanvasController>("Broken Bar");

        var error = Assert.Throws<InvalidOperationException>(() => controller.ShowHealth(1f, 100f));

        Assert.Contains("Broken Bar", error.Message);
        // The exception names the front fill, not the background that the log named, so each
        // failure reports the part it ran into.
        Assert.Contains("healthBarFilled", error.Message);
    }
}
