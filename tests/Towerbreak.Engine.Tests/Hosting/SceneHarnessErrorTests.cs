/*
 * Pins down when a logged error makes SceneHarness throw UnexpectedErrorException: in the step
 * during which it was logged, in the next step if it came between two, or at disposal if no step
 * follows. An error announced with ExpectError passes, but one announced and never logged fails
 * the disposal. The small components at the end throw or load bad content from Awake and Update.
 * Such an exception does not leave Create; it reaches the test through the log, with the callback,
 * component and scene object named.
 */
using Towerbreak.Engine.Tests.Content;
using Xunit;

namespace Towerbreak.Engine.Tests.Hosting;

public sealed class SceneHarnessErrorTests
{
    [Fact]
    public void A_component_that_throws_in_update_fails_the_step_of_that_frame_and_the_frame_still_runs_to_its_end()
    {
        // Disposing does not fail again: each error is reported once, and the step below already told of it.
        using var harness = new SceneHarness();
        var healthy = harness.Create<CallbackRecorder>("Healthy");
        // Frame 1 runs with the healthy component alone, so the broken one first updates in frame
        // 2.
        harness.Step();
        harness.Create<ThrowsInUpdate>("Broken Tower");

        var failure = Assert.Throws<UnexpectedErrorException>(() => harness.Step(5));

        Assert.Contains("in frame 2", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Update of ThrowsInUpdate on 'Broken Tower': InvalidOperationException: broken on purpose", failure.Message, StringComparison.Ordinal);
        // One update from each of frames 1 and 2. Had all five steps been run after the failure,
        // there would be six.
        Assert.Equal(2, healthy.Journal.Count(static e => e == "Healthy:Update"));
        Assert.Equal(2, healthy.Journal.Count(static e => e == "Healthy:LateUpdate"));
    }

    [Fact]
    public void Content_that_fails_to_load_in_a_callback_between_steps_fails_the_next_step_with_the_file_named()
    {
        using var content = new ContentFolder();
        content.Write("PowerUps/Unknown", "{'type': 'Foo'}");
        using var harness = new SceneHarness();

        // Awake runs inside Create, before any frame; the error waits there until a step is asked
        // for.
        harness.Create<LoadsAtCreation>("Resources");

        var failure = Assert.Throws<UnexpectedErrorException>(() => harness.Step());
        Assert.Contains("between steps, before frame 1", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Awake of LoadsAtCreation on 'Resources': ContentException: content/Resources/PowerUps/Unknown.json: unknown type 'Foo'", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_after_the_last_step_fails_the_disposal_and_the_log_is_still_reset()
    {
        // Held without a using, since the disposal is itself the call that must throw.
        var harness = new SceneHarness();
        harness.Step();
        harness.Create<ThrowsAtCreation>("Late");

        var failure = Assert.Throws<UnexpectedErrorException>(harness.Dispose);

        Assert.Contains("Awake of ThrowsAtCreation on 'Late'", failure.Message, StringComparison.Ordinal);
        // Warning is the level this test takes a reset log to have, so the reset must happen even
        // though the disposal throws.
        Assert.Equal(LogLevel.Warning, Log.ConsoleLevel);
    }

    [Fact]
    public void An_expected_error_passes_and_is_still_logged_while_any_other_error_fails()
    {
        using var harness = new SceneHarness();
        // A fragment of the message is enough, and this one announcement covers the error of each
        // step that follows.
        harness.ExpectError("'Broken Tower'");
        harness.Create<ThrowsInUpdate>("Broken Tower");

        harness.Step(3);
        Assert.Equal(3, harness.Logged.Count(LogLevel.Error));
        harness.Create<ThrowsInUpdate>("Other Tower");
        // Both components throw in this step, but only the unannounced error may be named in the
        // failure.
        var failure = Assert.Throws<UnexpectedErrorException>(() => harness.Step());

        Assert.Contains("'Other Tower'", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("'Broken Tower'", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_expected_error_that_never_comes_fails_the_disposal()
    {
        var harness = new SceneHarness();
        harness.ExpectError("never logged");
        harness.Step(3);

        var failure = Assert.Throws<UnexpectedErrorException>(harness.Dispose);

        // Compares the whole message, so the fragment must be quoted exactly as it was announced.
        Assert.Equal("an error was expected but never logged: \"never logged\"", failure.Message);
    }

    [Fact]
    public void Warnings_are_kept_for_the_test_to_read_but_do_not_fail_it()
    {
        using var harness = new SceneHarness();
        // Goes to the static Log, not to the harness, and still has to turn up in what the harness
        // has recorded.
        Log.Warning("the sound card is missing");

        harness.Step();

        Assert.True(harness.Logged.Contains(LogLevel.Warning, "the sound card is missing"));
    }

    private sealed class ThrowsInUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class ThrowsAtCreation : Component
    {
        protected override void Awake() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class LoadsAtCreation : Component
    {
        protected override void Awake() => Resources.Load<PowerUpAsset>("PowerUps/Unknown");
    }
}
