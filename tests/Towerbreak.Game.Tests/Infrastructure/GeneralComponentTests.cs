/*
 * Covers small shared components and helpers: camera billboard, object follower, particle stop
 * handling, random animation variants, asset cloning and navigation points. Each test builds just
 * the objects it needs in a fresh GameHarness and advances it by frames or seconds, because the
 * components do their work in engine callbacks. Bad enum values are tested both by a direct call,
 * where the exception reaches the caller, and through the frame loop, where it ends up in the log.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GeneralComponentTests
{
    [Fact]
    public void A_billboard_fetches_the_camera_in_its_first_frame_and_faces_it_from_the_next()
    {
        using var game = new GameHarness();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var bar = new SceneObject("Bar").AddComponent<CameraBillboard>();
        var before = bar.Transform.Forward;

        game.Step();
        // The first frame is spent on finding the camera, so the bar has not turned yet.
        Assert.Equal(before, bar.Transform.Forward);
        game.Step();

        // Facing means pointing against the camera's view direction, not at its position.
        Assert.True(Vector3.Distance(-camera.Transform.Forward, bar.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_follower_keeps_its_offset_on_the_axes_it_follows_only()
    {
        using var game = new GameHarness();
        var target = new SceneObject("Target");
        var follower = new SceneObject("Camera");
        follower.Transform.Position = new Vector3(0f, 10f, -5f);
        var follow = follower.AddComponent(new ObjectFollower { target = target.Transform, smoothFollow = false });
        // The step before the target moves lets the follower start from the offset (0, 10, -5).
        game.Step();

        target.Transform.Position = new Vector3(4f, 1f, 3f);
        game.Step();
        // Target (4, 1, 3) plus the offset is (4, 11, -2), but X stays 0 because it is not
        // followed by default.
        Assert.Equal(new Vector3(0f, 11f, -2f), follower.Transform.Position);

        follow.ResetFollower();
        // The reset applies the offset on all three axes at once, including the X that following
        // leaves alone.
        Assert.Equal(new Vector3(4f, 11f, -2f), follower.Transform.Position);

        follow.DisableFollow();
        target.Transform.Position = new Vector3(-9f, -9f, -9f);
        game.Step(5);
        Assert.Equal(new Vector3(4f, 11f, -2f), follower.Transform.Position);
    }

    [Fact]
    public void A_smooth_follower_closes_in_without_passing_its_target()
    {
        using var game = new GameHarness();
        var target = new SceneObject("Target");
        var follower = new SceneObject("Camera");
        follower.AddComponent(new ObjectFollower { target = target.Transform, smoothTime = 0.2f });
        game.Step();
        target.Transform.Position = new Vector3(0f, 0f, 10f);

        var last = 0f;
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            var z = follower.Transform.Position.Z;
            // The lower bound is the previous position, so moving back fails as well as
            // overshooting 10.
            Assert.InRange(z, last, 10f);
            last = z;
        }

        Assert.Equal(10f, last, 2);
    }

    [Fact]
    public void A_pooled_effect_with_disable_goes_inactive_when_its_particles_are_done()
    {
        using var game = new GameHarness();
        GameContent.RegisterTypes();
        EffectTemplates.Register(game.World.Templates);
        var effect = SceneObject.Instantiate(EffectTemplates.TemplateName(nameof(ObjectPoolEnum.NormalBulletHitParticle)), Vector3.Zero, Quaternion.Identity);
        game.Step();
        Assert.True(effect.ActiveSelf);

        game.StepSeconds(1.0);

        Assert.False(effect.ActiveSelf);
        // Switching the object on again is enough to replay the effect, which lets a pool reuse it
        // without further set-up.
        effect.SetActive(true);
        game.Step();
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void An_effect_with_an_unknown_stop_type_fails_naming_its_object_and_field()
    {
        using var game = new GameHarness();
        // The cast makes a value outside the enum, as bad authored data could. The stop callback
        // is given null because this path ends in the exception without using its argument.
        var controller = new SceneObject("Sparks").AddComponent(new ParticleSystemController { stopType = (ParticleSystemController.StopType)7 });

        var error = Assert.Throws<InvalidOperationException>(() => controller.OnParticleSystemStopped(null!));

        Assert.Equal("ParticleSystemController on 'Sparks' has no such stopType: 7", error.Message);
    }

    [Fact]
    public void A_billboard_with_an_unknown_type_logs_its_object_and_field()
    {
        using var game = new GameHarness();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera is assigned up front, so the first frame goes straight to the billboard type
        // instead of fetching a camera.
        var bar = new SceneObject("Bar").AddComponent(new CameraBillboard { mainCameraTransform = camera.Transform, billboardType = (CameraBillboard.BillboardTypes)9 });
        game.ExpectError("CameraBillboard on 'Bar' has no such billboardType: 9");

        // The exception does not escape the step: the engine logs it with the callback, component
        // and object it came from.
        game.Step();

        var error = Assert.Single(game.Logged.Entries, static e => e.Level == LogLevel.Error);
        Assert.StartsWith("LateUpdate of CameraBillboard on 'Bar': InvalidOperationException:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_random_animation_variant_stays_below_its_length()
    {
        using var game = new GameHarness(seed: 3);
        var controller = new AnimatorController("Test");
        controller.AddParameter("Variant", AnimatorParameterType.Float);
        var animator = new SceneObject("Walker").AddComponent<Animator>();
        animator.Controller = controller;
        // A length of 3 allows the variants 0, 1 and 2. The 200 draws are enough to see all of
        // them, and the fixed seed keeps the outcome repeatable.
        var behaviour = new PlayRandomAnimationWithIndex { length = 3, keyName = "Variant" };
        var seen = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            behaviour.OnStateEnter(animator, default);
            seen.Add(animator.GetFloat("Variant"));
        }

        Assert.Equal([0f, 1f, 2f], seen.Order());
    }

    [Fact]
    public void Clone_of_an_absent_asset_logs_once_and_gives_a_usable_default()
    {
        using var game = new GameHarness();
        // Gives only the start of the message; the full text, with the type name, is compared
        // below.
        game.ExpectError("DataAsset was null");
        var level = FunctionHelpers.Clone<LevelProperties>(null);

        Assert.NotNull(level);
        Assert.Empty(level.stagePrefabs);
        Assert.Single(game.Logged.Entries, e => e.Level == LogLevel.Error && e.Message == "DataAsset was null. Returning default LevelProperties object.");
    }

    [Fact]
    public void Clone_keeps_the_name_and_shares_referenced_templates()
    {
        using var game = new GameHarness();
        var template = game.World.Templates.Register("Test/Stage", static _ => { });
        var level = new LevelProperties { Name = "Level 09", stagePrefabs = [template] };

        var copy = FunctionHelpers.Clone(level);
        copy.loadEmptyLevelAtStart = true;

        Assert.NotSame(level, copy);
        Assert.Equal("Level 09", copy.Name);
        // The copy is its own object, so changing its flag leaves the source alone, but the
        // templates it refers to are not duplicated.
        Assert.Same(template, copy.stagePrefabs[0]);
        Assert.False(level.loadEmptyLevelAtStart);
    }

    [Fact]
    public void A_random_navigation_point_far_from_any_walkable_surface_is_the_origin()
    {
        using var game = new GameHarness();
        // Callers get no separate failure signal: the origin returned here looks the same as a
        // real point found there.
        Assert.Equal(Vector3.Zero, FunctionHelpers.GetRandomPointInNavMesh(new Vector3(500f, 0f, 500f), 2f));
    }
}
