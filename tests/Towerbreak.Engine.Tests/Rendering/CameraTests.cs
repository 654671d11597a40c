using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // A 90° camera at the origin looking along +z on a 540 × 960 screen: tan(45°) = 1 and the aspect is 0.5625, so
    // x = (px / (pz · 0.5625) · 0.5 + 0.5) · 540 and y = (0.5 − py / pz · 0.5) · 960.
    [Theory]
    [InlineData(0f, 0f, 5f, 270f, 480f, 5f)]
    [InlineData(1f, 0f, 2f, 510f, 480f, 2f)]
    [InlineData(0f, 1f, 4f, 270f, 360f, 4f)]
    [InlineData(-1.125f, -2f, 4f, 135f, 720f, 4f)]
    public void World_to_screen_of_a_camera_at_the_origin_matches_the_worked_values(float px, float py, float pz, float x, float y, float depth)
    {
        using var harness = new SceneHarness();
        var camera = harness.Create<Camera>("Camera");
        camera.FieldOfView = 90f;

        var screen = camera.WorldToScreenPoint(new Vector3(px, py, pz));

        AssertClose(new Vector3(x, y, depth), screen);
    }

    [Fact]
    public void World_to_screen_follows_the_camera_pose()
    {
        using var harness = new SceneHarness();
        var camera = harness.Create<Camera>("Camera");
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        // Looking straight down, the camera's up is world +z: a point 5 ahead of it (in z) and 10 below sits a quarter
        // of the way down the screen, at tan = 5 / 10 = 0.5 above the centre.
        var screen = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        AssertClose(new Vector3(270f, 240f, 10f), screen);
    }

    [Fact]
    public void A_screen_ray_passes_back_through_the_point_it_came_from()
    {
        using var harness = new SceneHarness();
        var camera = harness.Create<Camera>("Camera");
        camera.Transform.Position = new Vector3(2f, 6f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        var point = new Vector3(1f, 0.5f, 2f);

        var screen = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var towardsPoint = Vector3.Normalize(point - origin);
        Assert.True(Vector3.Dot(direction, towardsPoint) > 0.99999f, $"ray {direction} misses {towardsPoint}");
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_main()
    {
        using var harness = new SceneHarness();
        harness.Create<Camera>("Untagged");
        var main = harness.Create("Main");
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();

        Assert.Same(camera, Camera.Main);

        camera.Enabled = false;
        Assert.Null(Camera.Main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
