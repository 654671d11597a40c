/*
 * Checks how GameManager's static calls change the game state and the time scale: ending a level,
 * raising state events, pausing, resuming over a ramp and slow motion. Each test makes its own
 * GameHarness, calls GameManager, steps simulated time and reads the result from Time, gameState
 * or a list filled by the event. The slow motion tests also add a GameManager component first.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GameManagerTests
{
    [Fact]
    public void A_level_ends_once_so_a_win_followed_by_a_loss_shows_only_the_win()
    {
        using var game = new GameHarness();
        var screen = new SceneObject("Screens").AddComponent<EndRecorder>();
        var changes = new List<GameState>();
        GameManager.OnGameStateChanged += changes.Add;

        GameManager.EndGame(true);
        GameManager.EndGame(false);

        Assert.Equal([true], screen.Ends);
        Assert.Equal([GameState.Finish], changes);
    }

    [Fact]
    public void Changing_to_the_same_state_still_raises_the_event()
    {
        using var game = new GameHarness();
        var changes = new List<GameState>();
        GameManager.OnGameStateChanged += changes.Add;

        GameManager.ChangeGameState(GameState.InGame);
        GameManager.ChangeGameState(GameState.InGame);

        Assert.Equal([GameState.InGame, GameState.InGame], changes);
    }

    [Fact]
    public void A_resume_ramp_sets_the_state_at_once_and_climbs_over_real_time()
    {
        using var game = new GameHarness();
        GameManager.GamePauseState(true, false, 1f);
        Assert.Equal((0f, GameState.Paused), (Time.TimeScale, GameManager.gameState));

        GameManager.GamePauseState(false, true, 0.2f);
        Assert.Equal(GameState.InGame, GameManager.gameState);
        game.Step(6);
        // The range leaves out both ends, so neither a jump straight to 1 nor a ramp stuck at 0
        // passes.
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        game.StepSeconds(0.2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_without_a_ramp_during_a_resume_ramp_stops_the_ramp_for_good()
    {
        using var game = new GameHarness();
        Time.TimeScale = 0f;
        GameManager.GamePauseState(false, true, 0.2f);
        game.Step(3);

        GameManager.GamePauseState(true, false, 1f);
        // More than twice the 0.2 s ramp, so a ramp still running would have raised the time scale
        // by now.
        game.StepSeconds(0.5);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameState.Paused, GameManager.gameState);
    }

    [Fact]
    public void A_pause_during_a_slow_motion_keeps_the_last_physics_step()
    {
        using var game = new GameHarness();
        new SceneObject("Game").AddComponent<GameManager>();
        GameManager.MakeSlowMotion(2f, 0.5f);
        game.StepSeconds(0.5);
        var stepDuringSlowMotion = Time.FixedDeltaTime;
        // With a step of 0.02 times the time scale, this means a scale between 0.505 and 0.995,
        // still on its way from 1 to 0.5.
        Assert.InRange(stepDuringSlowMotion, 0.0101f, 0.0199f);
        Assert.Equal(Time.TimeScale * 0.02f, stepDuringSlowMotion, 5);

        GameManager.GamePauseState(true, false, 1f);
        game.StepSeconds(3);

        Assert.Equal(0f, Time.TimeScale);
        // A step that followed the paused time scale would be 0 * 0.02 = 0.
        Assert.Equal(stepDuringSlowMotion, Time.FixedDeltaTime);
    }

    [Fact]
    public void A_slow_motion_reaches_its_value_holds_it_and_comes_back()
    {
        using var game = new GameHarness();
        new SceneObject("Game").AddComponent<GameManager>();
        GameManager.MakeSlowMotion(1f, 0.25f);

        // The checks fall at 1.05, 1.95 and 3.15 s: after the way down, near the end of the hold,
        // and after the way back.
        game.StepSeconds(1.05);
        Assert.Equal(0.25f, Time.TimeScale);
        game.StepSeconds(0.9);
        Assert.Equal(0.25f, Time.TimeScale);
        game.StepSeconds(1.2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
        Assert.Equal(GameState.Start, GameManager.gameState);
    }
}
