using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A rectangle laid out inside its parent rectangle (or its canvas): anchors are fractions of the parent,
/// the pivot is a fraction of this rectangle, units are the canvas's, x right and y up.
/// Scale and rotation come from the object's <see cref="Transform"/> (x and y scale, turn about z, counter-clockwise),
/// so transform tweens such as a punch of the scale act on the widget's drawing and its hit area alike.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the point between the anchors that the pivot names.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The root canvas this rectangle belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>This rectangle in its own units, measured from its pivot.</summary>
    public UIRect Rect
    {
        get
        {
            GetFrame(out _, out var rect, out _);
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The corners in window pixels (screen canvas) or world positions (world canvas).</summary>
    public UIQuad Quad
    {
        get
        {
            GetFrame(out var toCanvas, out var rect, out var canvas);
            return canvas is null ? default : canvas.MapQuad(toCanvas, rect);
        }
    }

    /// <summary>The window-pixel bounds of a rectangle on a screen canvas; origin top left, y down.</summary>
    public ScreenRect ScreenRect => RequireScreenCanvas().MapQuad(ToCanvas, Rect).Bounds;

    /// <summary>Where the pivot is in window pixels; setting it moves the rectangle there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var canvas = RequireScreenCanvas();
            var p = canvas.CanvasToOutput(Vector2.Transform(Vector2.Zero, ToCanvas));
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var canvas = RequireScreenCanvas();
            ParentFrame(out var parentToCanvas, out _, out _);
            if (!Matrix3x2.Invert(parentToCanvas, out var canvasToParent))
            {
                return;
            }

            var wanted = Vector2.Transform(canvas.ScreenToCanvas(value), canvasToParent);
            var current = Vector2.Transform(Vector2.Zero, LocalToParent);
            AnchoredPosition += wanted - current;
        }
    }

    internal Matrix3x2 ToCanvas
    {
        get
        {
            GetFrame(out var toCanvas, out _, out _);
            return toCanvas;
        }
    }

    private Matrix3x2 LocalToParent
    {
        get
        {
            ParentFrame(out _, out var parentRect, out _);
            Resolve(parentRect, out _, out var toParent);
            return toParent;
        }
    }

    /// <summary>Sets all four anchor values, pivot and size in one go, as layouts usually do.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Sets the resolved size, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        ParentFrame(out _, out var parentRect, out _);
        SizeDelta = size - ((AnchorMax - AnchorMin) * parentRect.Size);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch() => Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Turns window pixels into this rectangle's units (from its pivot, y up); false off a screen canvas.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        GetFrame(out var toCanvas, out _, out var canvas);
        local = default;
        if (canvas is not { IsScreenSpace: true } || !Matrix3x2.Invert(toCanvas, out var canvasToLocal))
        {
            return false;
        }

        local = Vector2.Transform(canvas.ScreenToCanvas(screenPoint), canvasToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => TryScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Lays this rectangle out inside <paramref name="parentRect"/> (the parent's units, from its pivot).</summary>
    internal void Resolve(in UIRect parentRect, out UIRect rect, out Matrix3x2 toParent)
    {
        var anchorLow = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorHigh = parentRect.Min + (AnchorMax * parentRect.Size);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPosition = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        rect = new UIRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        var turned = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        var angle = MathF.Atan2(turned.Y, turned.X);
        toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPosition);
    }

    internal void GetFrame(out Matrix3x2 toCanvas, out UIRect rect, out Canvas? canvas)
    {
        ParentFrame(out var parentToCanvas, out var parentRect, out canvas);
        Resolve(parentRect, out rect, out var toParent);
        toCanvas = toParent * parentToCanvas;
    }

    private void ParentFrame(out Matrix3x2 toCanvas, out UIRect rect, out Canvas? canvas)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<Canvas>() is { IsRoot: true } found)
            {
                canvas = found;
                toCanvas = Matrix3x2.Identity;
                rect = found.RootRect;
                return;
            }

            if (o.GetComponent<RectTransform>() is { } parentRect)
            {
                parentRect.GetFrame(out toCanvas, out rect, out canvas);
                return;
            }
        }

        canvas = null;
        toCanvas = Matrix3x2.Identity;
        rect = default;
    }

    private Canvas RequireScreenCanvas() =>
        Canvas is { IsScreenSpace: true } canvas
            ? canvas
            : throw new InvalidOperationException($"'{Name}' is not on a screen canvas, so it has no window position");
}
