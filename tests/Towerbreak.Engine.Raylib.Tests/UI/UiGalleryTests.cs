/*
 * Builds the widget gallery in a simulated world and checks it without opening a window. Each test
 * steps one frame after building, then either reads the canvases' draw lists or feeds pointer
 * input at a widget's screen rectangle and reads the widget's state. The harness adds a check of
 * its own, failing the test when an unexpected error is logged.
 */
using System.Numerics;
using Towerbreak.Game;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class UiGalleryTests
{
    [Fact]
    public void The_gallery_draws_one_of_every_widget_on_screen_and_a_world_space_bar()
    {
        using var harness = new SceneHarness();
        var gallery = UiGallery.Build(harness.World);
        harness.Step();

        var screen = gallery.Screen.BuildDrawList();
        var images = screen.Where(d => d.Kind == UIDrawKind.Image).Select(d => (Image)d.Widget).ToList();

        Assert.Contains(screen, d => d.Kind == UIDrawKind.Text);
        Assert.Contains(screen, d => d.Kind == UIDrawKind.InvertedMask && d.Widget == gallery.Mask);
        // Order sorts by enum value, so the expected list has to be in that order too; a fill
        // method missing from the gallery, or an extra one, fails here.
        Assert.Equal(
            [ImageFillMethod.None, ImageFillMethod.Horizontal, ImageFillMethod.Vertical, ImageFillMethod.Radial],
            images.Select(i => i.FillMethod).Distinct().Order());
        Assert.All([.. SpriteLibrary.BuiltInNames, .. GameIcons.Names], name => Assert.Contains(images, i => i.Sprite?.Name == name));
        Assert.Equal([258, 4098, 1026], gallery.AlignmentSamples.Select(l => l.AlignmentCode));
        Assert.Contains(screen, d => d.Widget == gallery.Joystick.Knob!.GetComponent<Image>());
        Assert.False(gallery.LockedButton.Interactable);

        var bar = gallery.HealthBar.BuildDrawList();
        Assert.Equal(CanvasRenderMode.WorldSpace, gallery.HealthBar.RenderMode);
        Assert.Contains(bar, d => d.Widget is Image { FillMethod: ImageFillMethod.Horizontal });
        Assert.Contains(bar, d => d.Kind == UIDrawKind.Text);
        // The extra hundredth leaves room for float rounding at the right edge.
        Assert.All(screen, d => Assert.InRange(d.Quad.Bounds.Right, 0, 540.01f));
        Assert.Equal([gallery.Screen, gallery.HealthBar], UISystem.For(harness.World).Canvases);
    }

    [Fact]
    public void The_gallery_play_button_counts_clicks_and_the_locked_one_does_not()
    {
        using var harness = new SceneHarness();
        var gallery = UiGallery.Build(harness.World);
        harness.Step();

        // Tap presses, releases and steps one frame, so each click is complete before the next
        // begins.
        harness.Tap(gallery.PlayButton.GetComponent<RectTransform>()!.ScreenRect.Center);
        harness.Tap(gallery.PlayButton.GetComponent<RectTransform>()!.ScreenRect.Center);
        harness.Tap(gallery.LockedButton.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.Equal(2, gallery.Clicks);
        Assert.Equal("Clicks: 2", gallery.ClickCount.Text);
    }

    [Fact]
    public void The_gallery_joystick_follows_a_drag()
    {
        using var harness = new SceneHarness();
        var gallery = UiGallery.Build(harness.World);
        harness.Step();
        var centre = gallery.Joystick.GetComponent<RectTransform>()!.ScreenRect.Center;

        harness.PointerDown(centre);
        // This frame lets the joystick see the press at its centre before the pointer moves.
        harness.Step();
        // A negative y offset is up on the screen but comes out as +1 in Direction, and 200 units
        // of drag give a length of 1.
        harness.Input.SetPointer(true, centre + new Vector2(0, -200));
        harness.Step();

        Assert.Equal(new Vector2(0, 1), gallery.Joystick.Direction);
    }
}
