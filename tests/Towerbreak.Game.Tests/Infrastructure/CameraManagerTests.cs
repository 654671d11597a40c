/*
 * Checks that CameraManager finds the tagged camera on demand and does not hold on to a destroyed
 * one: a null result is not remembered, and a replacement is found on the next read.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class CameraManagerTests
{
    [Fact]
    public void The_main_camera_is_looked_up_when_absent_and_again_after_it_is_replaced()
    {
        using var game = new GameHarness();
        Assert.Null(CameraManager.MainCameraTransform);

        var first = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first.Transform, CameraManager.MainCameraTransform);
        Assert.Same(first, CameraManager.MainCamera);

        SceneObject.DestroyImmediate(first.SceneObject);
        var second = new SceneObject("Main Camera 2") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(second, CameraManager.MainCamera);
    }
}
