using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A component a canvas draws and the event system can hit: images, text labels, inverted masks.</summary>
public abstract class UIWidget : Component
{
    private RectTransform? rectTransform;

    /// <summary>Whether the pointer can hit this widget; a hit widget hides whatever lies behind it from the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this widget fills; added to the object the first time it is asked for if missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
            {
                rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return rectTransform;
        }
    }

    public bool IsAlive => Exists(this) && SceneObject.Exists(SceneObject);

    /// <summary>Adds what this widget draws and, if it takes hits, its hit entry.</summary>
    internal abstract void Emit(in UIFrame frame, List<UIDrawItem> draw, List<UIHitItem> hits);

    /// <summary>Whether a point in canvas units hits this widget; the rectangle test unless a widget knows better.</summary>
    internal virtual bool HitTest(in UIHitItem item, Vector2 canvasPoint) =>
        item.Rect.Contains(Vector2.Transform(canvasPoint, item.CanvasToLocal));

    internal static void AddHit(UIWidget widget, in UIFrame frame, List<UIHitItem> hits)
    {
        if (widget.RaycastTarget && frame.Canvas.IsScreenSpace && Matrix3x2.Invert(frame.ToCanvas, out var inverse))
        {
            hits.Add(new UIHitItem(widget, inverse, frame.Rect));
        }
    }
}
