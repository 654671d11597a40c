/*
 * Checks the framing of a freshly started level by projecting world points through the main camera
 * and dividing by the screen height, so that they compare with the joystick and the level badge as
 * fractions of the view.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class CameraFramingTests
{
    [Fact]
    public void From_the_start_line_the_gunner_stands_above_the_joystick_and_the_gate_shows_below_the_hud()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        f.Step(30);
        var camera = Camera.Main!;
        var height = f.World.Input.ScreenSize.Y;

        // Screen Y grows downwards, so 0 is the top edge and a larger fraction is lower: a head at
        // 0.55 passes the check against 0.5, one at 0.45 is too high.
        var gunnerHead = camera.WorldToScreenPoint(f.Scene.Gunner.Transform.Position + new Vector3(0f, 2f, 0f)).Y / height;
        var gunnerFeet = camera.WorldToScreenPoint(f.Scene.Gunner.Transform.Position).Y / height;
        var gate = f.World.FindFirst<NextStageTrigger>()!.Transform.Position;
        var gateTop = camera.WorldToScreenPoint(gate + new Vector3(0f, 3.5f, 0f)).Y / height;
        var joystickTop = f.Ui.joystick!.GetComponent<RectTransform>()!.ScreenRect.Y / height;
        var badge = f.Widget<RectTransform>("Player Level").ScreenRect;
        var hudBottom = (badge.Y + badge.Height) / height;

        Assert.InRange(gunnerFeet, 0.62f, joystickTop);
        Assert.True(gunnerHead > 0.5f, $"the gunner's head is at {gunnerHead:P0} of the height, too high for the lower part of the view");
        Assert.InRange(gateTop, hudBottom, 0.35f);
    }
}
