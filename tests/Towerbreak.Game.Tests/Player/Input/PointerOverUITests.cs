/*
 * Checks when InputHandler.IsPointerOverUIObject reports true, using real widgets on a 1080 by
 * 1920 canvas. ScreenCanvas sets the screen size and builds the canvas, then PointAt moves the
 * pointer and steps the game before the question is asked.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PointerOverUITests
{
    private static readonly Vector2 Middle = new(540f, 960f);
    /// <summary>
    /// Far outside the 300-unit panel, which sits around the middle of the screen.
    /// </summary>
    private static readonly Vector2 Corner = new(40f, 40f);

    /// <summary>
    /// Only a hit on a UI-layer widget counts: the second row hits a widget on another layer, the
    /// third misses a UI one.
    /// </summary>
    [Theory]
    [InlineData(Layers.UI, true, true)]
    [InlineData(Layers.Default, true, false)]
    [InlineData(Layers.UI, false, false)]
    public void The_pointer_is_over_the_UI_when_a_widget_under_it_is_on_the_UI_layer(int layer, bool onWidget, bool expected)
    {
        using var game = new GameHarness();
        var canvas = ScreenCanvas(game);
        UIBuilder.Image("Panel", canvas.Transform, new Vector2(300f, 300f), Color.White).SceneObject.Layer = layer;

        PointAt(game, onWidget ? Middle : Corner);

        Assert.Equal(expected, InputHandler.IsPointerOverUIObject());
    }

    [Fact]
    public void A_widget_off_the_UI_layer_in_front_does_not_hide_a_UI_panel_behind_it()
    {
        using var game = new GameHarness();
        var canvas = ScreenCanvas(game);
        UIBuilder.Image("Panel", canvas.Transform, new Vector2(600f, 600f), Color.White);
        // Added after the panel and so drawn in front of it, with both under the pointer; looking
        // only at the topmost widget would give false.
        UIBuilder.Image("Marker", canvas.Transform, new Vector2(100f, 100f), Color.White).SceneObject.Layer = Layers.Default;

        PointAt(game, Middle);

        Assert.True(InputHandler.IsPointerOverUIObject());
    }

    private static Canvas ScreenCanvas(GameHarness game)
    {
        // Set before the canvas is created, so the canvas is laid out for the size that Middle and
        // Corner assume.
        game.Scene.Input.ScreenSize = new Vector2(1080f, 1920f);
        return UIBuilder.ScreenCanvas(game.World);
    }

    private static void PointAt(GameHarness game, Vector2 position)
    {
        game.Scene.Input.SetPointerPosition(position);
        game.Step();
    }
}
