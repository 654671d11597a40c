/*
 * Checks the tweens that move, rotate, scale, punch and make a Transform jump. Each test sets a
 * starting pose, creates a tween and steps the harness, then compares the pose midway or at the
 * end with a hand-worked value. Start values are read when a tween begins to run, not when it is
 * created, which matters wherever a pose is changed in between. End values are often compared
 * exactly because a finished tween must leave no drift; results that pass through a parent or a
 * curve get a tolerance.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class TransformTweenTests
{
    private const double Frame = 0.1;

    [Fact]
    public void A_world_move_reaches_the_world_point_under_a_moved_parent()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var parent = harness.Create("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = harness.Create("Child", parent).Transform;

        child.TweenMove(new Vector3(0, 2, 0), 0.5f);
        harness.Step(5);

        AssertNear(new Vector3(0, 2, 0), child.Position);
        // The target is a world point, so under a parent at x = 10 the child needs a local x of
        // -10.
        AssertNear(new Vector3(-10, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void A_local_move_to_the_origin_with_in_quad_pulls_a_pick_up_into_its_new_parent()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var player = harness.Create("Player").Transform;
        player.Position = new Vector3(3, 0, 0);
        var pickUp = harness.Create("Money").Transform;
        pickUp.Position = new Vector3(3, 4, 0);
        // Reparenting keeps the world position, so the pick-up at (3, 4, 0) gets the local
        // position (0, 4, 0) under a player at (3, 0, 0).
        pickUp.SetParent(player);

        pickUp.TweenLocalMove(Vector3.Zero, 0.6f).SetEase(Ease.InQuad);
        harness.Step(3);
        // Halfway, InQuad gives 0.5² = 0.25, so a quarter of the 4 units is gone and 3 remain.
        AssertNear(new Vector3(0, 3f, 0), pickUp.LocalPosition);

        harness.Step(3);
        Assert.Equal(Vector3.Zero, pickUp.LocalPosition);
        AssertNear(player.Position, pickUp.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_relative_move_goes_by_its_offset_from_where_the_tween_starts(bool local)
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var fence = harness.Create("Fence").Transform;
        var offset = new Vector3(0, -4, 0);
        var tween = local ? fence.TweenLocalMoveBy(offset, 1.5f) : fence.TweenMoveBy(offset, 1.5f);
        // The fence moves after the tween is created but before the first frame. Ending at y = 2 -
        // 4 = -2 shows that the offset counts from this later position.
        fence.Position = new Vector3(1, 2, 3);

        harness.Step(15);

        Assert.Equal(new Vector3(1, -2, 3), fence.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Set_relative_turns_an_absolute_end_into_an_offset()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var box = harness.Create("Box").Transform;
        box.LocalScale = new Vector3(2f);

        box.TweenScale(new Vector3(1, 0, 0), 0.2f).SetRelative();
        harness.Step(2);

        // With SetRelative the vector is added to the starting scale, so the zeros mean no change
        // on y and z instead of shrinking them to 0.
        Assert.Equal(new Vector3(3, 2, 2), box.LocalScale);
    }

    [Fact]
    public void A_rotation_takes_the_shortest_path()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var turret = harness.Create("Turret").Transform;
        turret.EulerAngles = new Vector3(0, 350, 0);

        turret.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        harness.Step(5);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway is no rotation
        // at all. Interpolating the plain angles would pass through 180.
        Assert.True(Angles.Between(turret.Rotation, Quaternion.Identity) < 0.01f, $"halfway is {turret.EulerAngles}");

        harness.Step(5);
        Assert.True(Angles.Between(turret.Rotation, Angles.Euler(0, 10, 0)) < 0.01f, $"the end is {turret.EulerAngles}");
    }

    [Fact]
    public void A_local_rotation_turns_under_the_parent()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var parent = harness.Create("Parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = harness.Create("Child", parent).Transform;

        child.TweenLocalRotate(new Vector3(0, 0, 40), 0.4f).SetEase(Ease.Linear);
        harness.Step(2);

        // The parent's quarter turn must not leak into the result: half of 40 degrees is 20,
        // measured in the parent's space.
        Assert.True(Angles.Between(child.LocalRotation, Angles.Euler(0, 0, 20)) < 0.01f, $"local is {child.LocalEulerAngles}");
    }

    /// <summary>
    /// The axes start at different values, so a tween that merely scaled them in proportion would
    /// fail.
    /// </summary>
    [Fact]
    public void A_uniform_scale_reaches_the_same_value_on_every_axis()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var panel = harness.Create("Panel").Transform;
        panel.LocalScale = new Vector3(1, 2, 3);

        panel.TweenScale(0.5f, 0.3f);
        harness.Step(3);

        Assert.Equal(new Vector3(0.5f), panel.LocalScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_one_axis_scale_leaves_the_other_axes_to_whoever_sets_them(int axis)
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var settings = harness.Create("Settings").Transform;
        settings.LocalScale = new Vector3(2f);
        var tween = axis switch
        {
            0 => settings.TweenScaleX(0f, 0.4f),
            1 => settings.TweenScaleY(0f, 0.4f),
            _ => settings.TweenScaleZ(0f, 0.4f),
        };
        tween.SetEase(Ease.Linear);

        harness.Step(2);
        // An outside change lands on all three axes in mid-tween. The next frame overwrites the
        // animated axis from the tween's own start and progress, while the other two must keep the
        // 5.
        settings.LocalScale = new Vector3(5f, 5f, 5f) with { };
        harness.Step(2);

        var expected = new Vector3(5f);
        expected[axis] = 0f;
        Assert.Equal(expected, settings.LocalScale);
    }

    [Theory]
    [InlineData(-0.2f, 10, 1f)]
    [InlineData(0.5f, 5, 1f)]
    [InlineData(0.3f, 20, 0.5f)]
    [InlineData(1f, 1, 0f)]
    public void A_punch_of_scale_moves_and_ends_exactly_where_it_started(float degree, int vibrato, float elasticity)
    {
        using var harness = new SceneHarness(frameSeconds: 0.01);
        var button = harness.Create("Button").Transform;
        button.LocalScale = new Vector3(1.5f);
        var farthest = 0f;
        // The peak is sampled on each update because the end equals the start, so looking only at
        // the result could not tell a punch from no motion. Distances are absolute since a punch
        // may be negative.
        button.TweenPunchScale(new Vector3(degree), 0.2f, vibrato, elasticity).SetEase(Ease.Linear)
            .OnUpdate(() => farthest = MathF.Max(farthest, MathF.Abs(button.LocalScale.X - 1.5f)));

        harness.Step(20);

        Assert.Equal(new Vector3(1.5f), button.LocalScale);
        Assert.True(farthest > 0.8f * MathF.Abs(degree), $"the punch only reached {farthest}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.1f)]
    public void A_negative_punch_squeezes_first_and_swings_past_the_rest_only_as_far_as_its_elasticity_allows(float elasticity, float minOvershoot)
    {
        using var harness = new SceneHarness(frameSeconds: 0.01);
        var button = harness.Create("Button").Transform;
        var scales = new List<float>();
        button.TweenPunchScale(new Vector3(-0.2f), 0.2f, 20, elasticity).SetEase(Ease.Linear)
            .OnUpdate(() => scales.Add(button.LocalScale.X));

        harness.Step(20);

        Assert.True(scales[0] < 1f, $"the first frame shows {scales[0]}");
        var overshoot = scales.Max() - 1f;
        // The upper limit grows with elasticity. At 0 the scale may pass its rest of 1 by rounding
        // only; at 1 it must pass by at least 0.1 and at most about 0.3. The lower limit of 0 is
        // met because the punch ends at rest.
        Assert.InRange(overshoot, minOvershoot, minOvershoot + 0.2f * elasticity + 1e-6f);
    }

    [Fact]
    public void A_punch_of_position_shakes_and_ends_where_it_started()
    {
        using var harness = new SceneHarness(frameSeconds: 0.01);
        var camera = harness.Create("Camera").Transform;
        camera.LocalPosition = new Vector3(0, 10, -5);
        var moved = false;
        // The flag latches, since the camera is back at x = 0 by the last frame.
        camera.TweenPunchPosition(new Vector3(0.5f, 0, 0), 0.3f, 8).OnUpdate(() => moved |= camera.LocalPosition.X != 0f);

        harness.Step(30);

        Assert.True(moved);
        Assert.Equal(new Vector3(0, 10, -5), camera.LocalPosition);
    }

    /// <summary>
    /// Each jump is a parabola of height 3 lasting one second: a quarter of the way through it
    /// stands at 4 * 3 * 0.25 * 0.75 = 2.25, and at 3 in the middle. With two jumps, frame 20 is
    /// the landing between them, so the height is 0 there.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2.25f)]
    [InlineData(1, 10, 3f)]
    [InlineData(2, 10, 3f)]
    [InlineData(2, 20, 0f)]
    [InlineData(2, 30, 3f)]
    public void A_jump_rises_its_height_above_the_straight_path_once_per_jump(int jumps, int frames, float aboveThePath)
    {
        using var harness = new SceneHarness(frameSeconds: 0.05);
        var bullet = harness.Create("Mortar bullet").Transform;
        bullet.Position = new Vector3(0, 1, 0);
        var target = new Vector3(8, 1, 0);

        bullet.TweenJump(target, 3f, jumps, jumps * 1f).SetEase(Ease.Linear);
        harness.Step(frames);

        var along = frames * 0.05f / jumps; // fraction of the whole way, one second per jump
        // Sideways movement runs evenly over all jumps together: 30 frames of a two-jump flight
        // are 1.5 of 2 seconds, so x is 8 * 0.75 = 6.
        Assert.Equal(8f * along, bullet.Position.X, 3);
        Assert.Equal(1f + aboveThePath, bullet.Position.Y, 3);
    }

    [Fact]
    public void A_jump_lands_exactly_on_its_target()
    {
        using var harness = new SceneHarness();
        var bullet = harness.Create("Mortar bullet").Transform;
        bullet.Position = new Vector3(0, 2, 0);
        var landed = false;

        bullet.TweenJump(new Vector3(4, 0, 6), 3f, 1, 0.8f).SetEase(Ease.InQuad).OnComplete(() => landed = true);
        harness.StepSeconds(0.8);

        Assert.True(landed);
        // Start and target differ in height, so the arc has to ride on a sloping path and vanish
        // completely at its end.
        Assert.Equal(new Vector3(4, 0, 6), bullet.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var icon = harness.Create("Icon").Transform;
        var completed = 0;
        var tween = icon.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        harness.Step(2);

        SceneObject.Destroy(icon.SceneObject);
        harness.Step(20);

        // The tween had eight frames left when its object was destroyed, and twenty more have run,
        // so it must have ended by noticing the loss, not by finishing.
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Empty(harness.Logged.Entries);
    }

    /// <summary>
    /// Composing poses through a parent can round the last digits, so these positions are compared
    /// by distance instead of exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
