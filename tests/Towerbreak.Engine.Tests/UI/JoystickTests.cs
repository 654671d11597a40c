/*
 * Checks how a Joystick turns pointer drags, keys and the gamepad stick into one direction with y
 * up and a length of at most one. The tests set input state on the harness, run a frame with Step
 * and read Direction and the knob's position. A drag has to begin inside the stick, and while it
 * lasts it takes priority over keys and gamepad.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class JoystickTests
{
    // A 300-unit stick in the middle of a 1080×1920 window: radius 150 pixels around (540, 960).
    private static readonly Vector2 Centre = new(540, 960);

    private static Joystick CreateStick(UiFixture ui) => UIBuilder.Joystick("Stick", ui.Root, 300, Color.White);

    /// <summary>
    /// The offset is divided by the radius of 150 and y is flipped, so (-30, 40) gives (-0.2,
    /// -0.26667). Longer results are scaled back to length one: (300, -300) becomes (2, 2) and then
    /// 0.70711 on both axes.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // pointer offset from the centre in window pixels (y down) → direction (y up)
        { 75, 0, 0.5f, 0f },
        { 0, -150, 0f, 1f },
        { -30, 40, -0.2f, -0.26667f },
        { 600, 0, 1f, 0f },
        { 300, -300, 0.70711f, 0.70711f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_from_inside_gives_a_direction_of_length_at_most_one(float dx, float dy, float x, float y)
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);

        // The press must land inside the stick to start the drag. After that the pointer may leave
        // it, as the 600 pixel case does.
        ui.Harness.PointerDown(Centre + new Vector2(5, 5));
        ui.Harness.Step();
        ui.Harness.Input.SetPointer(true, Centre + new Vector2(dx, dy));
        ui.Harness.Step();

        Assert.True(stick.IsDragging);
        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
        // The small margin allows for rounding when a long offset is normalised.
        Assert.True(stick.Direction.Length() <= 1.0001f);
        // The knob moves by the clamped direction times the radius, so it stops at the rim however
        // far the pointer goes. Its position has y up, like the direction.
        Assert.Equal(stick.Direction.X * 150, stick.Knob!.AnchoredPosition.X, 3);
        Assert.Equal(stick.Direction.Y * 150, stick.Knob!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_press_itself_gives_a_direction_in_its_frame()
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);

        ui.Harness.PointerDown(Centre + new Vector2(150, 0));
        // A single frame is enough: the stick does not wait for a later move to work out its
        // direction.
        ui.Harness.Step();

        Assert.Equal(new Vector2(1, 0), stick.Direction);
    }

    /// <summary>
    /// The zone is a share of the radius, compared with the length of the deflection. At 0.1 the
    /// limit is 15 pixels, so 14 gives zero and 16 does not, and (10, 5) with a length of about
    /// 11.2 is inside. With a zone of 0, even 2 pixels count.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0.1f, true)]
    [InlineData(14, 0, 0.1f, true)]
    [InlineData(16, 0, 0.1f, false)]
    [InlineData(60, 0, 0.5f, true)]
    [InlineData(2, 0, 0f, false)]
    public void Deflections_inside_the_dead_zone_give_zero(float dx, float dy, float deadZone, bool zero)
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        stick.DeadZone = deadZone;

        ui.Harness.PointerDown(Centre + new Vector2(dx, dy));
        ui.Harness.Step();

        Assert.Equal(zero, stick.Direction == Vector2.Zero);
        // The knob follows the pointer inside the dead zone too. Only the reported direction is
        // held at zero.
        Assert.Equal(dx / 150f, stick.Knob!.AnchoredPosition.X / 150f, 4);
    }

    [Fact]
    public void Release_gives_zero_and_centres_the_knob()
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        ui.Harness.PointerDown(Centre + new Vector2(100, 0));
        ui.Harness.Step();
        Assert.NotEqual(Vector2.Zero, stick.Direction);

        ui.Harness.PointerUp();
        ui.Harness.Step();

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void A_press_outside_the_stick_does_not_drive_it_even_when_dragged_inside()
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);

        ui.Harness.PointerDown(new Vector2(100, 100));
        ui.Harness.Step();
        // The pointer is now well inside the stick, but the press began elsewhere, and that
        // decides who owns the drag.
        ui.Harness.Input.SetPointer(true, Centre + new Vector2(100, 0));
        ui.Harness.Step();

        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Opposite keys cancel out, and two keys at right angles are normalised so that a diagonal is
    /// no faster than a straight line.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.Up], 0f, 1f },
        { [Key.Left], -1f, 0f },
        { [Key.W, Key.D], 0.70711f, 0.70711f },
        { [Key.Down, Key.Left], -0.70711f, -0.70711f },
        { [Key.A, Key.D], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void WASD_and_the_arrow_keys_give_the_same_directions(Key[] keys, float x, float y)
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        // Every key of the case is down before the frame runs, so they are read as one
        // combination.
        foreach (var key in keys)
        {
            ui.Harness.Input.SetKey(key, true);
        }

        ui.Harness.Step();

        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);

        foreach (var key in keys)
        {
            ui.Harness.Input.SetKey(key, false);
        }

        ui.Harness.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Stick values already have y up and are not flipped. A length below one is kept as it is, 2
    /// is cut to 1, (-1, 1) is normalised, and 0.05 falls within the default dead zone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(-1f, 1f, -0.70711f, 0.70711f)]
    public void The_gamepad_left_stick_gives_a_direction_clamped_to_one_with_the_dead_zone(float sx, float sy, float x, float y)
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        ui.Harness.Input.GamepadLeftStick = new Vector2(sx, sy);

        ui.Harness.Step();

        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
    }

    [Fact]
    public void While_a_drag_is_active_keys_and_gamepad_are_ignored()
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        // Key and gamepad both point up while the drag points right, so any mixing would show on
        // the y axis.
        ui.Harness.Input.SetKey(Key.W, true);
        ui.Harness.Input.GamepadLeftStick = new Vector2(0, 1);
        ui.Harness.PointerDown(Centre + new Vector2(150, 0));

        ui.Harness.Step(3);
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        ui.Harness.PointerUp();
        ui.Harness.Step();
        // Both inputs were held throughout, so they take over in the very frame of the release.
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void A_hidden_stick_reports_zero()
    {
        using var ui = new UiFixture();
        var stick = CreateStick(ui);
        ui.Harness.PointerDown(Centre + new Vector2(150, 0));
        ui.Harness.Step();

        stick.SceneObject.SetActive(false);
        // The pointer is still down and a key is held too, so a hidden stick that read either
        // input would report a direction to the right.
        ui.Harness.Input.SetKey(Key.D, true);
        ui.Harness.Step();

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void The_stick_follows_its_scale_and_the_window_scale()
    {
        using var ui = new UiFixture(540, 960);
        var stick = CreateStick(ui);
        stick.Transform.LocalScale = new Vector3(2, 2, 1);

        // 300 units scaled by 2, at half a pixel per unit: a radius of 150 pixels around (270, 480).
        ui.Harness.PointerDown(new Vector2(270 + 75, 480));
        ui.Harness.Step();

        // Ignoring the object's scale would give a radius of 75 and a result of 1, while ignoring
        // the window's scale would give 300 and 0.25.
        Assert.Equal(0.5f, stick.Direction.X, 4);
    }
}
