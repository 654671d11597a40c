/*
 * Checks when trigger colliders raise enter and exit events, by placing shapes in a fresh scene,
 * stepping it and comparing what was recorded. A test opens a SceneHarness before it makes any
 * object, attaches a ContactRecorder to the colliders it watches, moves them through their
 * transforms and steps again. The recorder's Entered and Exited lists accumulate over the whole
 * test, so they also expose repeated events. Make, Arrange and ViewCone build the geometry that
 * the theories vary, while Flight, Throwing and EndOnContact move, fail or switch off their object
 * as the scene runs.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Enter_and_exit_are_raised_once_on_both_objects()
    {
        using var harness = new SceneHarness();
        var volume = Sphere(Vector3.Zero, 1f, trigger: true, name: "Volume");
        var volumeLog = volume.AddComponent<ContactRecorder>();
        var visitor = Box(new Vector3(5, 0, 0), Vector3.One, name: "Visitor");
        var visitorLog = visitor.AddComponent<ContactRecorder>();
        harness.StepPhysics();
        Assert.Empty(volumeLog.Entered);

        // The box reaches 0.5 from its centre, so its near face is at 0.7, inside the sphere's
        // radius of 1. Five steps are run so that an enter raised again on a later step would
        // lengthen the lists.
        visitor.Transform.Position = new Vector3(1.2f, 0, 0);
        harness.StepPhysics(5);
        Assert.Equal([visitor], volumeLog.Entered);
        Assert.Equal([volume], visitorLog.Entered);
        Assert.Empty(volumeLog.Exited);

        visitor.Transform.Position = new Vector3(5, 0, 0);
        harness.StepPhysics(5);
        Assert.Equal([visitor], volumeLog.Exited);
        Assert.Equal([volume], visitorLog.Exited);
        // Leaving must not add a second enter, so the list still holds the one from the first
        // approach.
        Assert.Single(volumeLog.Entered);
    }

    /// <summary>
    /// The trigger's shape comes first and the visitor's second. The names are those Make switches
    /// on, where "sphere" is served by the default case.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "convex", "capsule" },
        { "convex", "controller" },
        { "box", "controller" },
        { "sphere", "box" },
        { "box", "convex" },
        { "sphere", "sphere" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_shape_pair_the_game_uses_meets_when_touching_and_not_when_apart(string volumeShape, string visitorShape)
    {
        using var harness = new SceneHarness();
        var volume = Make(volumeShape, Vector3.Zero, trigger: true);
        var log = volume.AddComponent<ContactRecorder>();
        // Both shapes reach 0.5 along x, so they touch at a centre distance of 1. At 1.6 there is
        // a gap of 0.6, and at 0.95 an overlap of 0.05, which keeps the test close to the real
        // surfaces.
        var visitor = Make(visitorShape, new Vector3(1.6f, 0, 0), trigger: false);
        harness.StepPhysics(2);
        Assert.Empty(log.Entered);

        visitor.Transform.Position = new Vector3(0.95f, 0, 0);
        harness.StepPhysics(2);
        Assert.Equal([visitor], log.Entered);

        visitor.Transform.Position = new Vector3(1.6f, 0, 0);
        harness.StepPhysics(2);
        Assert.Equal([visitor], log.Exited);
    }

    /// <summary>
    /// The cone spans 60° to either side of +z and 10 units ahead. The target at (6, 5) stands at
    /// about 50° and 7.8 units, so it is seen; (-9, 1) is at about 84°, (0, -3) is behind the apex,
    /// and at z = 11 the capsule's near side is at 10.5, beyond the patch.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(6f, 5f, true)]
    [InlineData(0f, -3f, false)]
    [InlineData(0f, 11f, false)]
    [InlineData(-9f, 1f, false)]
    public void A_view_cone_mesh_reports_what_stands_in_front_of_it(float x, float z, bool seen)
    {
        using var harness = new SceneHarness();
        var eye = new SceneObject("Eye");
        var view = eye.AddComponent<ConvexMeshCollider>();
        view.SetPoints(ViewCone(length: 10, width: 120, height: 45));
        view.IsTrigger = true;
        var log = eye.AddComponent<ContactRecorder>();
        var target = Capsule(new Vector3(x, 0, z), 0.5f, 2f, TestLayers.Walker, name: "Target");
        harness.StepPhysics();

        Assert.Equal(seen, log.Entered.Contains(target));
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_between_steps_gets_its_events()
    {
        using var harness = new SceneHarness();
        var post = Box(Vector3.Zero, Vector3.One, name: "Post");
        var mover = Sphere(new Vector3(-5, 0, 0), 0.25f, trigger: true, name: "Mover");
        var log = mover.AddComponent<ContactRecorder>();

        var frames = 0;
        // The centres are within 0.5 + 0.25 = 0.75 of each other for about 15 of the roughly 100
        // frames. Only the transform is written, so the events depend on the physics picking up
        // the new pose by itself.
        while (mover.Transform.Position.X < 5)
        {
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            harness.Step();
            frames++;
        }

        harness.StepPhysics(2);
        Assert.Equal([post], log.Entered);
        Assert.Equal([post], log.Exited);
        // Guards the test itself: the crossing has to be made of many small moves, not a few long
        // ones.
        Assert.True(frames > 50);
    }

    /// <summary>
    /// Runs the same geometry with the bar as the trigger and then with the block as the trigger.
    /// The recorder sits on the bar in both cases, so the turning side and the trigger side are
    /// varied independently.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bar_and_a_block_that_stay_put_stay_in_contact_until_the_bar_turns_in_place_off_the_block(bool barIsTheVolume)
    {
        using var harness = new SceneHarness();
        var bar = Box(Vector3.Zero, new Vector3(4, 0.2f, 0.2f), trigger: barIsTheVolume, name: "Bar");
        var block = Box(new Vector3(1.5f, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), trigger: !barIsTheVolume, name: "Block");
        var log = bar.AddComponent<ContactRecorder>();
        harness.StepPhysics(5);
        Assert.Equal([block], log.Entered);

        // Turned about its centre the bar's box still covers the block's, though the bar passes it by.
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        // At 30° the block's centre is 1.5 · sin 30° = 0.75 from the bar's axis, while the two
        // shapes together reach only about 0.1 + 0.2 across it. The axis-aligned box of the bar
        // still spans about ±1.78 in x and ±1.09 in z, so an exit shows that the exact shapes were
        // compared.
        harness.StepPhysics(3);

        Assert.Equal([block], log.Exited);
        Assert.Single(log.Entered);
    }

    [Fact]
    public void A_trigger_woken_at_its_old_pose_and_placed_elsewhere_meets_nothing_on_the_way()
    {
        using var harness = new SceneHarness();
        var post = Box(Vector3.Zero, Vector3.One, name: "Post");
        var postLog = post.AddComponent<ContactRecorder>();
        var bullet = Sphere(new Vector3(-4, 0, 0), 0.25f, TestLayers.Shot, trigger: true, name: "Bullet");
        harness.StepPhysics();
        // A step is run while the bullet is off, so the physics has seen it leave before it is
        // woken.
        bullet.SceneObject.SetActive(false);
        harness.StepPhysics();

        bullet.SceneObject.SetActive(true);
        // The straight line from -4 to 4 runs through the post. Sweeping from the pose the bullet
        // had when it was switched on would record a contact that never took place.
        bullet.Transform.Position = new Vector3(4, 0, 0);
        harness.StepPhysics(2);

        Assert.Empty(postLog.Entered);
    }

    [Fact]
    public void Deactivation_leaves_silently_and_reactivation_enters_again()
    {
        using var harness = new SceneHarness();
        var volume = Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "Volume");
        var volumeLog = volume.AddComponent<ContactRecorder>();
        var visitor = Sphere(Vector3.Zero, 0.5f, name: "Visitor");
        harness.StepPhysics();
        Assert.Single(volumeLog.Entered);

        visitor.SceneObject.SetActive(false);
        harness.StepPhysics(3);
        // Switching an object off drops its contacts without an exit event, so code that counts
        // visitors cannot rely on enters and exits balancing.
        Assert.Empty(volumeLog.Exited);

        visitor.SceneObject.SetActive(true);
        harness.StepPhysics();
        // The visitor never moved, so the second enter comes from the reactivation alone: the old
        // contact was forgotten and not resumed.
        Assert.Equal(2, volumeLog.Entered.Count);

        // Disabling just the collider has to be as silent as deactivating the whole object.
        visitor.Enabled = false;
        harness.StepPhysics(3);
        Assert.Empty(volumeLog.Exited);
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, new Collider[4], LayerMask.All & ~(1 << volume.SceneObject.Layer)));
    }

    [Fact]
    public void A_collider_deactivated_and_reactivated_within_one_frame_enters_again()
    {
        using var harness = new SceneHarness();
        var volume = Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = volume.AddComponent<ContactRecorder>();
        var visitor = Sphere(Vector3.Zero, 0.5f);
        harness.StepPhysics();

        // No step runs between the two calls, so the visitor is active at both steps. The second
        // enter appears only if the switch itself ends the contact, not a comparison of active
        // states from step to step.
        visitor.SceneObject.SetActive(false);
        visitor.SceneObject.SetActive(true);
        harness.StepPhysics();

        Assert.Equal(2, log.Entered.Count);
        Assert.Empty(log.Exited);
    }

    /// <summary>
    /// In these rows a contact is expected exactly where the pair was not ignored first. They
    /// include a layer paired with itself and Shot with Wall both ways, so the ignored result can
    /// be set against the normal one.
    /// </summary>
    [Theory]
    [InlineData(TestLayers.Shot, TestLayers.Shot, true, false)]
    [InlineData(TestLayers.Zone, TestLayers.Shot, true, false)]
    [InlineData(TestLayers.Zone, TestLayers.Walker, false, true)]
    [InlineData(TestLayers.Shot, TestLayers.Loot, false, true)]
    [InlineData(TestLayers.Shot, TestLayers.Wall, false, true)]
    [InlineData(TestLayers.Shot, TestLayers.Wall, true, false)]
    [InlineData(TestLayers.Walker, Layers.Default, true, false)]
    public void The_collision_matrix_suppresses_a_pair(int volumeLayer, int visitorLayer, bool ignoreFirst, bool expectContact)
    {
        using var harness = new SceneHarness();
        if (ignoreFirst)
        {
            Engine.Physics.IgnoreLayerCollision(volumeLayer, visitorLayer);
        }

        var volume = Sphere(Vector3.Zero, 1f, volumeLayer, trigger: true);
        var log = volume.AddComponent<ContactRecorder>();
        // The visitor is a trigger as well, so the rows that expect a contact also show that two
        // triggers meet each other. The centres are 0.5 apart against radii adding up to 1.5.
        Sphere(new Vector3(0.5f, 0, 0), 0.5f, visitorLayer, trigger: true);
        harness.StepPhysics(2);

        Assert.Equal(expectContact, log.Entered.Count == 1);
        // Reads the matrix back: it must report the ignored pairs, and must not report a pair that
        // the test left alone.
        Assert.Equal(!expectContact, Engine.Physics.GetIgnoreLayerCollision(volumeLayer, visitorLayer));
    }

    /// <summary>
    /// The bullet touches the box over 1 + 2 · 0.1 = 1.2 units of its path. At 150 units a second a
    /// step longer than 0.008 s can jump that whole stretch, so testing overlap at the end of each
    /// step would miss it.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(150f)]
    public void A_fast_small_trigger_still_meets_a_box_in_its_path(float speed)
    {
        using var harness = new SceneHarness();
        var box = Box(new Vector3(11.25f, 0, 0), Vector3.One, TestLayers.Wall, name: "Target");
        var boxLog = box.AddComponent<ContactRecorder>();
        var bullet = Sphere(Vector3.Zero, 0.1f, TestLayers.Shot, trigger: true, name: "Bullet");
        var flight = bullet.AddComponent<Flight>();
        flight.Velocity = new Vector3(speed, 0, 0);
        var log = bullet.AddComponent<ContactRecorder>();

        // The time is chosen to give 20 units of travel at either speed, well past the far face of
        // the box at 11.75, so the exit is due as well.
        harness.StepSeconds(20.0 / speed);

        Assert.True(bullet.Transform.Position.X > 15);
        Assert.Equal([box], log.Entered);
        Assert.Equal([bullet], boxLog.Entered);
        Assert.Equal([box], log.Exited);
    }

    /// <summary>
    /// The move from 0 to 5 crosses the post, which spans 1.5 to 2.5. A bullet that stayed active
    /// is swept along that line and meets it; one switched on in the same frame has no earlier pose
    /// to sweep from and starts at 5.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_trigger_switched_on_and_placed_in_one_frame_sweeps_from_where_it_was_placed(bool switchedOn, bool touchesPost)
    {
        using var harness = new SceneHarness();
        var post = Box(new Vector3(2, 0, 0), Vector3.One, name: "Post");
        var bullet = Sphere(Vector3.Zero, 0.25f, TestLayers.Shot, trigger: true, name: "Bullet");
        var log = bullet.AddComponent<ContactRecorder>();
        harness.StepPhysics();
        if (switchedOn)
        {
            bullet.SceneObject.SetActive(false);
            harness.StepPhysics();
            bullet.SceneObject.SetActive(true);
        }

        bullet.Transform.Position = new Vector3(5, 0, 0);
        harness.StepPhysics();

        Assert.Equal(touchesPost ? [post] : [], log.Entered);
    }

    /// <summary>
    /// Events are raised per collider and not per object, so one visitor gives two enters with two
    /// different colliders.
    /// </summary>
    [Fact]
    public void An_object_with_two_colliders_in_a_volume_counts_twice()
    {
        using var harness = new SceneHarness();
        var volume = Box(Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        var log = volume.AddComponent<ContactRecorder>();
        var visitor = new SceneObject("Two shapes");
        visitor.AddComponent<SphereCollider>();
        var box = visitor.AddComponent<BoxCollider>();
        box.Center = new Vector3(1, 0, 0);
        harness.StepPhysics();

        Assert.Equal(2, log.Entered.Count);
        Assert.Equal(2, log.Entered.Distinct().Count());

        // The disabled box leaves silently, so moving the object away raises an exit for the
        // sphere alone.
        box.Enabled = false;
        visitor.Transform.Position = new Vector3(20, 0, 0);
        harness.StepPhysics();
        Assert.Single(log.Exited);
    }

    [Theory]
    [InlineData("trigger below the solid", false)]
    [InlineData("trigger two levels below the solid", false)]
    [InlineData("solid below the trigger", false)]
    [InlineData("trigger beside the solid under one parent", true)]
    [InlineData("trigger on another object", true)]
    public void A_trigger_never_meets_a_collider_of_its_own_ancestors_or_descendants(string arrangement, bool meets)
    {
        using var harness = new SceneHarness();
        var (volume, solid) = Arrange(arrangement);
        var volumeLog = volume.AddComponent<ContactRecorder>();
        var solidLog = solid.AddComponent<ContactRecorder>();

        harness.StepPhysics(2);
        // Switching the trigger off and on ends the contact silently and starts it anew, which is
        // why the unrelated arrangements expect the same collider twice. For related ones it
        // checks that re-enabling does not lose the exclusion.
        volume.Enabled = false;
        volume.Enabled = true;
        harness.StepPhysics(2);

        Assert.Equal(meets ? [solid, solid] : [], volumeLog.Entered);
        Assert.Equal(meets ? [volume, volume] : [], solidLog.Entered);
    }

    /// <summary>
    /// An exception in one handler must not cut off the delivery to the other side of the pair. The
    /// log entry names the method, the component type and the object, which is enough to find the
    /// culprit.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_and_the_other_object_still_hears_of_the_contact()
    {
        using var harness = new SceneHarness();
        var volume = Sphere(Vector3.Zero, 1f, trigger: true, name: "Volume");
        volume.AddComponent<Throwing>();
        harness.ExpectError("OnTriggerEnter of Throwing on 'Volume'");
        var visitor = Sphere(new Vector3(0.5f, 0, 0), 0.5f, name: "Visitor");
        var log = visitor.AddComponent<ContactRecorder>();
        harness.StepPhysics();

        Assert.Equal([volume], log.Entered);
        Assert.Contains(harness.Logged.Entries, e => e.Message.Contains("OnTriggerEnter of Throwing on 'Volume'"));
    }

    [Fact]
    public void A_collider_disabled_by_an_earlier_handler_in_the_same_step_raises_nothing_more()
    {
        using var harness = new SceneHarness();
        var bullet = Sphere(Vector3.Zero, 0.2f, TestLayers.Shot, trigger: true);
        bullet.AddComponent<EndOnContact>();
        var first = Box(new Vector3(0.5f, 0, 0), Vector3.One).AddComponent<ContactRecorder>();
        var second = Box(new Vector3(-0.5f, 0, 0), Vector3.One).AddComponent<ContactRecorder>();
        harness.StepPhysics();

        // The bullet overlaps both boxes at once, and its handler switches it off at the first
        // contact. The sum is compared because the order in which the two pairs are delivered is
        // not part of the rule.
        Assert.Equal(1, first.Entered.Count + second.Entered.Count);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    /// <summary>An apex at the origin and a 4 × 4 patch of the sphere of radius <paramref name="length"/> ahead (+z).</summary>
    private static Vector3[] ViewCone(float length, float width, float height)
    {
        // One apex and 16 patch points. Index 0 is never written, and its default of zero is the
        // apex at the origin.
        var points = new Vector3[17];
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                // Four angles spread evenly from edge to edge: a width of 120 gives -60°, -20°,
                // 20° and 60°, and a height of 45 gives -22.5°, -7.5°, 7.5° and 22.5°.
                var theta = (-width / 2 + (i * width / 3)) * Angles.Deg2Rad;
                var phi = (-height / 2 + (j * height / 3)) * Angles.Deg2Rad;
                points[1 + (4 * i) + j] = new Vector3(MathF.Sin(theta) * length * MathF.Cos(phi), MathF.Sin(phi) * length, MathF.Cos(theta) * length * MathF.Cos(phi));
            }
        }

        return points;
    }

    /// <summary>A trigger and a solid overlapping at the origin, placed in the hierarchy as the name says.</summary>
    private static (Collider Volume, Collider Solid) Arrange(string arrangement)
    {
        // The chain Top, Middle, Bottom is built for every arrangement; the name only decides
        // which objects carry the two colliders. An unknown name falls to the last case, where the
        // solid sits on a root of its own.
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top.Transform);
        var bottom = new SceneObject("Bottom", middle.Transform);
        var (volumeOwner, solidOwner) = arrangement switch
        {
            "trigger below the solid" => (middle, top),
            "trigger two levels below the solid" => (bottom, top),
            "solid below the trigger" => (top, bottom),
            "trigger beside the solid under one parent" => (middle, new SceneObject("Sibling", top.Transform)),
            _ => (middle, new SceneObject("Stranger")),
        };
        var volume = volumeOwner.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 2, 2);
        return (volume, solidOwner.AddComponent<BoxCollider>());
    }

    /// <summary>A shape reaching half a unit from its centre along x (a capsule or controller 0.5 in radius).</summary>
    private static Collider Make(string shape, Vector3 position, bool trigger)
    {
        // The capsule and the controller disregard the trigger argument, so they can serve only as
        // solid visitors. A name that is not listed gives a sphere.
        switch (shape)
        {
            case "convex":
                return ConvexCube(position, 1f, trigger: trigger);
            case "capsule":
                return Capsule(position, 0.5f, 2f);
            case "controller":
                var o = new SceneObject("Controller") { Layer = TestLayers.Walker };
                o.Transform.Position = position;
                return o.AddComponent<CharacterController>();
            case "box":
                return Box(position, Vector3.One, trigger: trigger);
            default:
                return Sphere(position, 0.5f, trigger: trigger);
        }
    }

    private sealed class Flight : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Moves the object once a frame by writing its transform, so the physics sees a series of
        /// jumps and has to cover the space between them itself.
        /// </summary>
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private sealed class Throwing : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class EndOnContact : Component
    {
        /// <summary>
        /// Deactivates its own object while the step is still handing out events, which is the
        /// situation the step must notice before it delivers the next pair.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }
}
