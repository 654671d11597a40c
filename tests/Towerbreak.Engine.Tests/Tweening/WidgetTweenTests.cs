/*
 * Covers the tween shortcuts for materials and widgets: colour, named colour property and fade.
 * The tests create the target directly, without a scene object, step the harness frames and read
 * the colour or alpha back from it. The target also governs the life of the tween, which ends when
 * the widget is no longer alive or when the tweens of the material are killed.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class WidgetTweenTests
{
    private const double Frame = 0.1;

    [Fact]
    public void A_material_colour_tween_drives_only_its_named_property()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var door = new Material("Door", Color.Red);
        // A second colour property is set so that a tween writing to the wrong one would be
        // noticed.
        door.SetColor("_EmissionColor", Color.Black);

        door.TweenColor("_Color", Color.Green, 0.5f).SetEase(Ease.Linear);
        harness.Step(2);
        // Two of five frames are 0.4 of the way from red to green, so red falls to 0.6 and green
        // rises to 0.4.
        Assert.Equal(new Color(0.6f, 0.4f, 0f, 1f), Round(door.Color));

        harness.Step(3);
        Assert.Equal(Color.Green, door.Color);
        Assert.Equal(Color.Black, door.GetColor("_EmissionColor"));
    }

    [Fact]
    public void A_hit_flash_goes_to_red_and_back_and_completing_it_restores_the_start_colour()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var tower = new Material("Tower", Color.Blue);
        var flash = tower.TweenColor(Color.Red, 0.2f).SetLoops(2, LoopType.Yoyo);

        harness.Step(2);
        Assert.Equal(Color.Red, tower.Color);

        harness.Step(1);
        // The third frame is halfway back from red; completion goes to the end of the second loop,
        // which is the start colour.
        flash.Complete();
        Assert.Equal(Color.Blue, tower.Color);

        // The second flash samples its start anew, so it returns to blue only if the first one
        // left the colour fully restored.
        tower.TweenColor(Color.Red, 0.2f).SetLoops(2, LoopType.Yoyo);
        harness.Step(4);
        Assert.Equal(Color.Blue, tower.Color);
    }

    [Fact]
    public void A_widget_colour_and_fade_reach_their_targets()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var image = new FakeWidget { Color = Color.White, Alpha = 1f };
        var label = new FakeWidget { Alpha = 0f };

        image.TweenColor(new Color(1f, 1f, 1f, 0.4f), 0.3f);
        label.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        harness.Step(3);

        Assert.Equal(new Color(1f, 1f, 1f, 0.4f), image.Color);
        Assert.Equal(0.6f, label.Alpha, 5);
    }

    [Fact]
    public void A_tween_on_a_widget_that_is_gone_stops_quietly()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var image = new FakeWidget { Alpha = 1f };
        var completed = 0;
        var fade = image.TweenFade(0f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        harness.Step(5);

        // From here the runner must drop the tween without writing to the widget, running the
        // callback or logging anything; alpha stays at the 0.5 reached after five frames.
        image.IsAlive = false;
        harness.Step(10);

        Assert.Equal(0.5f, image.Alpha, 5);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completed);
        Assert.Empty(harness.Logged.Entries);
    }

    [Fact]
    public void Killing_the_tweens_of_a_material_stops_its_flash()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var tower = new Material("Tower", Color.White);
        tower.TweenColor(Color.Red, 1f).SetEase(Ease.Linear);
        harness.Step(5);

        // The material itself is the target of its colour tween, so it serves as the key for
        // killing it.
        Tweens.Kill(tower);
        harness.Step(5);

        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), Round(tower.Color));
    }

    /// <summary>
    /// Colours are compared as whole values without a tolerance, so each channel is rounded to
    /// absorb float error from interpolation.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
