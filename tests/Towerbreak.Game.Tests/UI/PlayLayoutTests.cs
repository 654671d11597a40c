/*
 * Measures where the play screen's widgets and the arena land in windows of several shapes,
 * portrait and landscape. The layout tests set the input's ScreenSize, step frames so that layout
 * and camera can follow, and compare screen rectangles with window limits or with points projected
 * by the main camera. Inside and Overlap do rectangle checks, and FarthestGround supplies the far
 * limit of the land. The tutorial test looks at the joystick's visibility instead of its place.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayLayoutTests
{
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void In_play_the_joystick_and_the_money_counter_stay_in_the_window_and_the_joystick_off_the_gunner(int width, int height)
    {
        using var f = new ScreensFixture();
        f.World.Input.ScreenSize = new Vector2(width, height);
        f.StartPlaying();
        f.Step(30);

        var window = new ScreenRect(0, 0, width, height);
        var joystick = f.Ui.joystick!.GetComponent<RectTransform>()!.ScreenRect;
        var money = f.Widget<RectTransform>("Money Counter").ScreenRect;
        Assert.True(Inside(joystick, window), $"joystick {joystick} leaves the {width}×{height} window");
        Assert.True(Inside(money, window), $"money counter {money} leaves the {width}×{height} window");
        Assert.Equal(1f, f.Ui.joystick.GetComponent<CanvasGroup>()!.Alpha);
        // Lying inside the window does not prove that the counter is drawn, so the canvas's draw
        // list is searched too.
        Assert.Contains(f.World.Find(GameScreensBuilder.CanvasName)!.GetComponent<Canvas>()!.BuildDrawList(), d => d.Widget.Name == "Money Counter");

        var gunner = f.Scene.Gunner.Transform.Position;
        var camera = Camera.Main!;
        var head = camera.WorldToScreenPoint(gunner + new Vector3(0f, 2f, 0f));
        var feet = camera.WorldToScreenPoint(gunner);
        // Screen Y grows downward, so the head gives the top edge and feet.Y - head.Y the height.
        // The sides are padded by 4% of the width each: 21.6 pixels left and right in a 540 wide
        // window.
        var gunnerBox = new ScreenRect(MathF.Min(head.X, feet.X) - (0.04f * width), head.Y, MathF.Abs(head.X - feet.X) + (0.08f * width), feet.Y - head.Y);
        Assert.False(Overlap(joystick, gunnerBox), $"joystick {joystick} lies on the gunner {gunnerBox}");
        // Portrait centres the joystick, at 270 of 540; landscape keeps it in the left third,
        // below about 426.7 of 1280. The 1280×1024 window counts as landscape.
        if (width < height)
        {
            Assert.Equal(width / 2f, joystick.Center.X, 1);
        }
        else
        {
            Assert.True(joystick.X + joystick.Width < width / 3f, $"joystick {joystick} is not in the left third of a landscape window");
        }
    }

    [Fact]
    public void Turning_the_window_in_play_moves_the_joystick_to_the_corner_and_back_within_a_frame()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        var joystick = f.Ui.joystick!.GetComponent<RectTransform>()!;

        f.World.Input.ScreenSize = new Vector2(1280, 720);
        f.Step();
        Assert.True(joystick.ScreenRect.X + joystick.ScreenRect.Width < 1280 / 3f, $"joystick {joystick.ScreenRect} in landscape");

        f.World.Input.ScreenSize = new Vector2(540, 960);
        f.Step();
        Assert.Equal(270f, joystick.ScreenRect.Center.X, 1);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void With_the_gunner_at_the_gate_the_gate_shows_under_the_hud_and_land_reaches_the_top_tenth(int width, int height)
    {
        using var f = new ScreensFixture();
        f.World.Input.ScreenSize = new Vector2(width, height);
        f.StartPlaying();
        // Puts the gunner 1.5 units short of the far end; the 90 frames after it give the camera
        // time to catch up.
        FunctionHelpers.SetPosition(f.Scene.Gunner.GetComponent<CharacterController>()!, new Vector3(0f, 0f, ArenaTemplates.FarEnd - 1.5f));
        f.Step(90);

        var camera = Camera.Main!;
        var gate = f.World.FindFirst<NextStageTrigger>()!.Transform.Position;
        // Taken as a fraction of the window height from the top, so one limit serves every size.
        var gateTop = camera.WorldToScreenPoint(gate + new Vector3(0f, 3.5f, 0f)).Y / height;
        var badge = f.Widget<RectTransform>("Player Level").ScreenRect;
        Assert.InRange(gateTop, (badge.Y + badge.Height) / height, 0.4f);

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(width / 2f, height * 0.1f));
        Assert.True(direction.Y < 0f, "the top tenth of the view looks above the horizon");
        // Follows the ray to the plane Y = 0. With an origin height of 10 and a direction Y of
        // -0.5 the factor is 20. A level or rising ray would have no hit ahead, hence the check
        // before it.
        var landing = origin + (direction * (-origin.Y / direction.Y));
        Assert.InRange(landing.Z, gate.Z, FarthestGround(f.World));
    }

    [Fact]
    public void Replaying_the_tutorial_from_the_start_screen_shows_the_joystick_its_first_page_points_at_and_only_that_page()
    {
        using var f = new ScreensFixture();
        var group = f.Ui.joystick!.GetComponent<CanvasGroup>()!;
        f.Step();
        Assert.Equal(0f, group.Alpha);

        f.Tap("Settings Button");
        f.StepSeconds(0.5);
        f.Tap(StartScreenBuilder.ReplayTutorialName);
        f.Step(2);
        Assert.Same(f.Ui.joystick.Knob!.Transform, TutorialManager.Instance!.CurrentPage.targetObject);
        Assert.Equal(1f, group.Alpha);

        f.PressKey(Key.Enter);
        f.Step(2);
        Assert.NotSame(f.Ui.joystick.Knob.Transform, TutorialManager.Instance.CurrentPage.targetObject);
        Assert.Equal(0f, group.Alpha);
    }

    private static float FarthestGround(World world)
    {
        // With no ground found the result stays at negative infinity, and the caller's range check
        // fails.
        var farthest = float.NegativeInfinity;
        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            if (renderer.Name is "Ground" or "Far Ground")
            {
                farthest = MathF.Max(farthest, renderer.Transform.Position.Z + (renderer.Transform.LocalScale.Z / 2f));
            }
        }

        return farthest;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding.
    /// </summary>
    private static bool Inside(ScreenRect rect, ScreenRect window) =>
        rect.X >= window.X - 0.5f && rect.Y >= window.Y - 0.5f && rect.X + rect.Width <= window.X + window.Width + 0.5f && rect.Y + rect.Height <= window.Y + window.Height + 0.5f;

    /// <summary>
    /// The comparisons are strict: rectangles that share just an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
