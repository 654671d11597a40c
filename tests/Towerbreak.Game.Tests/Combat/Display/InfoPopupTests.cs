/*
 * Checks the life of a damage pop-up: its rise, its fade, its return to the pool and the shadow
 * that follows its label. The first test builds a bare pop-up with a chosen fade delay and
 * recomputes height and alpha each frame; the other two use the registered template. All of them
 * step simulated frames, so the expected values follow from elapsed time alone.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class InfoPopupTests
{
    private static readonly float FrameTime = (float)(1.0 / 60.0);

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void A_pop_up_rises_fades_in_and_out_over_its_fade_delay_and_goes_after_twice_that(float fadeDelay)
    {
        using var game = new GameHarness();
        var (popup, text) = BuildPopup(fadeDelay);
        var start = popup.Transform.Position;

        var timer = 0f;
        var frames = 0;
        while (popup.ActiveSelf)
        {
            Assert.True(frames < 1000, "the pop-up never went away");
            game.Step();
            frames++;
            // Adds up the clock's own frame deltas, so the expected values below use the time the
            // pop-up has lived through.
            timer += game.World.Clock.DeltaTime;
            Assert.Equal(start.Y + (2f * timer), popup.Transform.Position.Y, 3);
            // Alpha is half a sine wave over the fade delay: with 0.2 s it peaks at 0.1 s and is
            // back to zero at 0.2 s. It then goes negative until 0.4 s, so the second half of the
            // life shows nothing.
            Assert.Equal(MathF.Sin(MathF.PI * timer / fadeDelay), text.Alpha, 4);
            if (popup.ActiveSelf)
            {
                Assert.True(timer < fadeDelay - 1e-4f ? text.Alpha > 0f : text.Alpha < 1e-3f, $"alpha {text.Alpha} at {timer}s");
            }

            Assert.Equal(timer <= 2f * fadeDelay, popup.ActiveSelf);
        }

        Assert.True(timer > 2f * fadeDelay);
        // One frame earlier the life had not yet run out, so the pop-up went in the first frame
        // past it.
        Assert.True(timer - game.World.Clock.DeltaTime <= 2f * fadeDelay, "the pop-up outlived the first frame after its life");
    }

    [Fact]
    public void A_pooled_pop_up_taken_again_starts_transparent_at_the_pool_position_with_its_timer_at_zero()
    {
        using var game = new GameHarness();
        DisplayTemplates.Register(game.World.Templates);
        // With a single copy and no expansion, the second request can only be met by the first
        // pop-up, which is what makes this a test of reuse.
        ObjectPooler.CreatePoolObject(new ObjectPoolItem
        {
            tag = DisplayTemplates.PopupPoolTag,
            objectToPool = game.World.Templates.Get(DisplayTemplates.PopupTextName),
            amountToPool = 1,
            expandType = ExpandType.None,
        });

        var first = ObjectPooler.GetPoolObject(DisplayTemplates.PopupPoolTag, new Vector3(1f, 0f, 2f), Vector3.Zero)!;
        first.GetComponent<InfoPopupController>()!.SetPopupText("12");
        var text = first.Transform.Find("Panel/Text")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal("12", text.Text);
        Assert.Equal(0f, text.Alpha);
        // Just beyond the template's life of twice its 0.2 s fade delay, 0.4 s, so the copy is
        // inactive and can be taken again.
        game.StepSeconds(0.45);
        Assert.False(first.ActiveSelf);

        var again = ObjectPooler.GetPoolObject(DisplayTemplates.PopupPoolTag, new Vector3(5f, 0f, 0f), Vector3.Zero)!;
        Assert.Same(first, again);
        // Read before another frame runs, so the reset has to happen when the copy is taken and
        // not in its next update.
        Assert.Equal(0f, text.Alpha);
        Assert.Equal(new Vector3(5f, 0f, 0f), again.Transform.Position);

        game.Step();
        // One frame into a 0.2 s fade is sin(π/12), about 0.259; a timer carried over from the
        // first use would give another value.
        Assert.Equal(MathF.Sin(MathF.PI * FrameTime / 0.2f), text.Alpha, 4);
        Assert.Equal(2f * FrameTime, again.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_shadow_copies_its_label_and_fades_with_it()
    {
        using var game = new GameHarness();
        DisplayTemplates.Register(game.World.Templates);
        var popup = SceneObject.Instantiate(DisplayTemplates.PopupTextName, Vector3.Zero, Quaternion.Identity);
        popup.GetComponent<InfoPopupController>()!.SetPopupText("7.5");
        var text = popup.Transform.Find("Panel/Text")!.SceneObject.GetComponent<TextLabel>()!;
        var shadow = popup.Transform.Find("Panel/Text Shadow")!.SceneObject.GetComponent<TextLabel>()!;

        game.Step(3);

        Assert.Same(text.Text, shadow.Text);
        // Without this, a label still at zero would let the shadow's ratio below pass with both
        // invisible.
        Assert.True(text.Alpha > 0f);
        Assert.Equal(text.Alpha * 0.85f, shadow.Alpha, 4);
    }

    /// <summary>
    /// Builds in World.Current, so the caller must have created its harness first.
    /// </summary>
    private static (SceneObject Popup, TextLabel Text) BuildPopup(float fadeDelay)
    {
        var canvas = UIBuilder.WorldCanvas(World.Current, "Popup", new Vector2(100, 50), new Vector2(1, 0.5f));
        var rect = canvas.AddComponent<RectTransform>();
        var text = UIBuilder.Label("Text", canvas.Transform, new Vector2(100, 50), "42");
        canvas.SceneObject.AddComponent(new InfoPopupController(text, rect, fadeDelay));
        return (canvas.SceneObject, text);
    }
}
