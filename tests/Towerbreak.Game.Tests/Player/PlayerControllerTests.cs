/*
 * Plays the gunner through whole frames of the game scene: walking, standing, firing, pausing and
 * turning the model. GameSceneFixture supplies the scene, and the tests feed it keys or a gamepad
 * stick, step it and read the resulting state. GameManager.StartGame comes before the frames under
 * test. Standing still is what lets the gunner fire, so several tests depend on when movement
 * stops.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayerControllerTests
{
    [Fact]
    public void Walking_into_range_standing_and_firing_destroys_a_tower_and_brings_its_coins_home()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        var startMoney = PlayerStats.Money;
        GameManager.StartGame();

        scene.Input.SetKey(Key.W, true);
        // The walk ends within 10.5 units of the tower, or when the 600-frame limit runs out;
        // letting go of W then makes the gunner stand and fire.
        scene.StepUntil(() => scene.DistanceTo(tower) < 10.5f, 600);
        scene.Input.SetKey(Key.W, false);
        Assert.True(scene.Gunner.Transform.Position.Z > 2f);

        scene.StepUntil(() => !tower.SceneObject.ActiveSelf, 60 * 20);
        Assert.Equal(100f, PlayerStats.XP + (PlayerStats.Level - 1) * 0f);
        // The coins are checked in two stages: after 0.7 s they hang under the gunner's transform,
        // and after another 0.7 s their 30 has reached the money.
        scene.StepSeconds(0.7);
        Assert.All(scene.World.FindAll<MoneyCollectable>(), coin => Assert.Same(scene.Gunner.Transform, coin.Transform.Parent));
        scene.StepSeconds(0.7);

        Assert.Equal(startMoney + 30f, PlayerStats.Money);
        Assert.False(scene.Gunner.healthSystem!.isDeath);
    }

    [Fact]
    public void A_joystick_nudge_of_a_tenth_creeps_yet_counts_as_standing_so_the_gunner_fires()
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        // Four units along Z puts a tower in range at once, so firing does not depend on the slow
        // creep.
        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, new Vector3(0f, 0f, 4f));
        // A stick at 0.08 moves the gunner by more than 0.05 units in 1.5 s, yet isMove stays
        // false, and the tower loses health because of that.
        scene.Input.GamepadLeftStick = new Vector2(0f, 0.08f);
        GameManager.StartGame();
        var start = gunner.Transform.Position;

        scene.StepSeconds(1.5);

        Assert.False(gunner.movement!.isMove);
        Assert.True(gunner.Transform.Position.Z > start.Z + 0.05f);
        Assert.True(scene.Towers()[0].healthSystem!.Health < 100f);
    }

    [Fact]
    public void While_paused_nothing_of_the_gunner_runs_and_is_move_keeps_its_value()
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        GameManager.StartGame();
        // D stays held through the pause, so an unchanged position shows that input is not acted
        // on, and isMove and the animator keep the true they had before.
        scene.Input.SetKey(Key.D, true);
        scene.Step(10);
        Assert.True(gunner.animator!.GetBool(PlayerAnimations.MoveParameter));

        GameManager.GamePauseState(true, false, 1f);
        var position = gunner.Transform.Position;
        scene.Step(30);

        Assert.Equal(position, gunner.Transform.Position);
        Assert.True(gunner.movement!.isMove);
        Assert.True(gunner.animator.GetBool(PlayerAnimations.MoveParameter));
    }

    [Fact]
    public void With_a_target_the_model_snaps_to_it_level_and_without_one_it_turns_smoothly_or_keeps_its_facing()
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        var model = gunner.movement!.GetGraphics!;
        GameManager.StartGame();

        scene.Input.SetKey(Key.D, true);
        scene.Step();
        // After one frame the model has turned part of the way towards +X; a snap would already
        // give an X near 1.
        var partway = model.Forward;
        Assert.True(partway.X is > 0.01f and < 0.9f, $"turning smoothly, not snapping: {partway}");
        scene.Step(60);
        Assert.True(model.Forward.X > 0.99f);
        scene.Input.SetKey(Key.D, false);
        scene.Step(30);
        Assert.True(model.Forward.X > 0.99f);

        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, new Vector3(0f, 0f, 4f));
        scene.StepUntil(() => gunner.searcher!.isHaveTarget, 120);
        // One more frame runs after the searcher reports a target, so that the facing is read once
        // the model has had a frame to use it.
        scene.Step();
        // Dropping Y before normalizing gives the level direction; a dot product above 0.9999
        // allows less than one degree of error.
        var toTower = Vector3.Normalize((scene.Towers()[0].Transform.Position - gunner.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(model.Forward, toTower) > 0.9999f);
        Assert.Equal(0f, model.Forward.Y, 5);
    }
}
