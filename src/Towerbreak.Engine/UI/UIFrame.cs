using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A resolved rectangle during a canvas walk: its own rectangle, the map from its units to the canvas, and the inherited alpha.</summary>
internal readonly record struct UIFrame(Canvas Canvas, Matrix3x2 ToCanvas, UIRect Rect, float Alpha)
{
    public UIQuad Quad => Canvas.MapQuad(ToCanvas, Rect);

    public UIQuad QuadOf(in UIRect rect) => Canvas.MapQuad(ToCanvas, rect);
}

/// <summary>One widget the event system can hit, with the inverse map from canvas units to the widget's units.</summary>
internal readonly record struct UIHitItem(UIWidget Widget, Matrix3x2 CanvasToLocal, UIRect Rect);
