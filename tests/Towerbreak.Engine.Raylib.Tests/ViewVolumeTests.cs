/*
 * Checks which bounding spheres a camera's view volume keeps, with cases behind the camera, to the
 * side, above and past the far plane.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class ViewVolumeTests
{
    /// <summary>
    /// At depth 10 the half height is 10 * tan 30° = 5.77 and the half width 3.25. A unit sphere at
    /// x = 4 lies about 0.72 outside the slanted side plane and still touches it; at 4.5 it is
    /// about 1.19 outside and is skipped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(4f, 0f, 10f, 1f, true)]
    [InlineData(4.5f, 0f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 1f, false)]
    [InlineData(0f, 0f, 205f, 2f, false)]
    [InlineData(0f, 0f, 201f, 2f, true)]
    public void Only_spheres_wholly_outside_a_plane_of_the_view_are_skipped(float x, float y, float z, float radius, bool seen)
    {
        using var h = new SceneHarness();
        var camera = h.Create<Camera>("Camera");
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;
        var aspect = 0.5625f;
        var volume = new ViewVolume(new ViewPose(camera, new Vector2(540f, 960f)), aspect, camera.NearClipPlane, camera.FarClipPlane);

        Assert.Equal(seen, volume.Sees(new BoundingSphere(new Vector3(x, y, z), radius)));
    }
}
