using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// How the screens fit every window: canvases that keep the whole portrait reference in view, a safe margin from
/// the window's edges, a centred column of the reference's width for a screen's main content, and placements that
/// change with the window's orientation.
/// </summary>
internal static class UiLayout
{
    /// <summary>Space kept between a widget anchored to a window edge and that edge, in canvas units.</summary>
    public const float SafeMargin = 40f;

    /// <summary>The width of the content column: the portrait reference, which an expanding canvas always holds.</summary>
    public static readonly float ColumnWidth = Canvas.PortraitReference.X;

    /// <summary>A screen canvas whose units hold the 1080×1920 reference in any window, the spare room along one axis.</summary>
    public static Canvas ScreenCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = UIBuilder.ScreenCanvas(world, name, sortOrder);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }

    /// <summary>
    /// A full-height column of <see cref="ColumnWidth"/> centred in <paramref name="parent"/>: what is laid out in it for
    /// portrait stays together, in the middle, in a landscape window.
    /// </summary>
    public static RectTransform Column(string name, Transform parent)
    {
        var column = UIBuilder.Rect(name, parent, Vector2.Zero);
        column.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, 0f));
        return column;
    }

    /// <summary>
    /// Gives the widget a second placement for landscape windows, by one anchor point that is also its pivot (as
    /// <see cref="UIBuilder.At{T}"/> places it); the placement it has now is kept for portrait.
    /// </summary>
    public static T InLandscape<T>(this T widget, Vector2 anchor, Vector2 offset)
        where T : Component =>
        widget.InLandscape(new RectPlacement(anchor, anchor, anchor, offset, RectOf(widget).SizeDelta));

    /// <summary>Gives the widget a second, whole placement for landscape windows; the placement it has now is kept for portrait.</summary>
    public static T InLandscape<T>(this T widget, RectPlacement landscape)
        where T : Component
    {
        var rect = RectOf(widget);
        var portrait = rect.GetComponent<OrientedPlacement>() is { } placed ? placed.portrait : RectPlacement.Of(rect);
        (rect.GetComponent<OrientedPlacement>() ?? rect.AddComponent<OrientedPlacement>()).Place(portrait, landscape);
        return widget;
    }

    private static RectTransform RectOf(Component widget) =>
        widget as RectTransform ?? widget.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{widget.Name}' has no RectTransform to place");
}
