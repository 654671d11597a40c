/*
 * Checks how CharacterController moves against boxes: falling, sliding, steps, slopes, thin walls
 * and teleporting. Walker builds a character whose WalkAtSpeed component calls SimpleMove with a
 * fixed speed in each update, so a test only sets up the scene, steps the harness and reads the
 * position. The body reaches 0.5 from its axis, which is why walkers stop half a unit short of a
 * wall.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void Walks_on_the_ground_with_gravity()
    {
        using var harness = new SceneHarness();
        Ground();
        // The upward speed of 5 must have no effect: SimpleMove leaves the vertical to gravity, so
        // the walker falls from 1.5 and lands.
        var walker = Walker(new Vector3(0, 1.5f, 0), new Vector3(3, 5, 0));

        harness.StepSeconds(0.3);
        Assert.False(walker.Controller.IsGrounded);

        harness.StepSeconds(1.7);

        Assert.True(walker.Controller.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, 1);
        // Speed 3 for 2 seconds in all gives 6, and the horizontal motion goes on during the fall.
        Assert.Equal(6f, walker.Transform.Position.X, 0);
        Assert.Equal(3f, walker.Controller.Velocity.X, 1);
        Assert.Equal(0f, walker.Controller.Velocity.Y, 1);
    }

    [Fact]
    public void Slides_along_a_wall_hit_at_45_degrees()
    {
        using var harness = new SceneHarness();
        Ground();
        Box(new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40), TestLayers.Wall, name: "Wall");
        var direction = Vector3.Normalize(new Vector3(1, 0, 1));
        var walker = Walker(Vector3.Zero, direction * 4);

        harness.StepSeconds(2);

        var p = walker.Transform.Position;
        // The wall's near face is at x 2, so the axis stops at about 1.5. The part of the speed
        // along the wall, 4 × 0.71 = 2.83, carries on and gives about 5.7 in 2 seconds.
        Assert.InRange(p.X, 1.45f, 1.51f);
        Assert.True(p.Z > 5f, $"slid only to {p}");
        Assert.True((walker.Controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Never_passes_through_a_thin_wall_at_speed_and_a_low_frame_rate()
    {
        using var harness = new SceneHarness(frameSeconds: 1.0 / 30.0);
        Ground();
        Box(new Vector3(3, 1, 0), new Vector3(0.2f, 2, 10), TestLayers.Wall, name: "Thin wall");
        // At 20 units a second and 30 frames a second each move is about 0.67 long, over three
        // times the wall's thickness, so checking only the end position of a move would miss the
        // wall. Its face is at 2.9, which leaves the axis at 2.4.
        var walker = Walker(Vector3.Zero, new Vector3(20, 0, 0));

        for (var i = 0; i < 60; i++)
        {
            harness.Step();
            Assert.True(walker.Transform.Position.X <= 2.4f + 0.01f, $"passed to {walker.Transform.Position} on frame {i}");
        }

        Assert.Equal(2.4f, walker.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        using var harness = new SceneHarness();
        Ground();
        // The box stands on the ground and starts at x 2. A walker that cannot climb it stops at
        // 1.5; one that can would get to about 6.
        Box(new Vector3(4, stepHeight / 2, 0), new Vector3(4, stepHeight, 4), name: "Step");
        var walker = Walker(Vector3.Zero, new Vector3(3, 0, 0));

        harness.StepSeconds(2);

        if (climbs)
        {
            Assert.Equal(stepHeight, walker.Transform.Position.Y, 1);
            Assert.True(walker.Transform.Position.X > 4);
        }
        else
        {
            Assert.Equal(0f, walker.Transform.Position.Y, 1);
            Assert.InRange(walker.Transform.Position.X, 1.4f, 1.51f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit(float slopeDegrees, bool climbs)
    {
        using var harness = new SceneHarness();
        Ground();
        var ramp = Box(new Vector3(6, 0, 0), new Vector3(8, 0.5f, 6), name: "Ramp");
        ramp.Transform.EulerAngles = new Vector3(0, 0, slopeDegrees);
        // The ramp turns about its centre, so the centre is placed half its length, 4, up the
        // slope from (4, 0, 0). Its lower end then stays at ground level there for either angle;
        // at 30 degrees the centre is at about (7.46, 2, 0).
        ramp.Transform.Position = new Vector3(4 + (4 * MathF.Cos(slopeDegrees * Angles.Deg2Rad)), 4 * MathF.Sin(slopeDegrees * Angles.Deg2Rad), 0);
        var walker = Walker(Vector3.Zero, new Vector3(3, 0, 0));

        harness.StepSeconds(2.5);

        Assert.Equal(climbs, walker.Transform.Position.Y > 1f);
    }

    [Fact]
    public void Teleports_while_disabled()
    {
        using var harness = new SceneHarness();
        // Needed for the LayerMask.GetMask call below, which looks a layer up by name.
        TestLayers.Define();
        Ground();
        Box(new Vector3(0, 1, 3), new Vector3(4, 2, 1), name: "Wall");
        var walker = Walker(Vector3.Zero, Vector3.Zero);
        harness.StepSeconds(0.2);

        walker.Controller.Enabled = false;
        // A disabled controller ignores Move and reports no collision, while setting the transform
        // directly still works and puts the walker beyond the wall.
        Assert.Equal(CollisionFlags.None, walker.Controller.Move(new Vector3(0, 0, 10)));
        Assert.True(walker.Transform.Position.Length() < 1e-3f);
        walker.Transform.Position = new Vector3(0, 0, 6);
        walker.Controller.Enabled = true;
        // Frames after enabling must continue from the new position, not pull the walker back to
        // the old one. The ray below then shows that the collider moved along.
        harness.StepSeconds(0.2);

        Assert.Equal(6f, walker.Transform.Position.Z, 2);
        Assert.Equal(0f, walker.Transform.Position.Y, 1);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out var hit, 10f, LayerMask.GetMask("Walker")));
        Assert.Same(walker.Controller, hit.Collider);
    }

    private static WalkAtSpeed Walker(Vector3 position, Vector3 speed)
    {
        var o = new SceneObject("Walker") { Layer = TestLayers.Walker };
        o.Transform.Position = position;
        var controller = o.AddComponent<CharacterController>();
        // Raises the body by 1 so that the transform marks the feet: a walker standing on the
        // ground reads y 0.
        controller.Center = new Vector3(0, 1, 0);
        var walker = o.AddComponent<WalkAtSpeed>();
        walker.Speed = speed;
        walker.Controller = controller;
        return walker;
    }

    private sealed class WalkAtSpeed : Component
    {
        public Vector3 Speed { get; set; }

        /// <summary>
        /// Must be set before the first update, which uses it without a check; Walker does so right
        /// after adding the component.
        /// </summary>
        public CharacterController Controller { get; set; } = null!;

        protected override void Update() => Controller.SimpleMove(Speed);
    }
}
