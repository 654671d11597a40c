using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A darkening panel with a see-through hole. The hole has the shape of the <see cref="Image"/> on this object
/// (its sprite over its rectangle), which is not drawn itself. Taps inside <see cref="HitArea"/> (by its sprite's
/// shape) pass through to whatever lies below; taps anywhere else on the panel are caught.
/// </summary>
public sealed class InvertedMask : UIWidget
{
    // A pixel of the hit area's sprite at least this opaque counts as inside it.
    private const float HitAlphaThreshold = 0.5f;

    private bool warnedMissingImage;

    public Color PanelColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>The darkened area; null darkens the whole canvas.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>The pass-through area; null uses the hole's own image.</summary>
    public Image? HitArea { get; set; }

    public Image? Hole => GetComponent<Image>();

    /// <summary>Whether a point in window pixels falls inside the pass-through area.</summary>
    public bool IsInHitArea(Vector2 screenPoint)
    {
        var canvas = RectTransform.Canvas;
        return canvas is { IsScreenSpace: true } && InHitArea(canvas.ScreenToCanvas(screenPoint));
    }

    internal override void Emit(in UIFrame frame, List<UIDrawItem> draw, List<UIHitItem> hits)
    {
        var hole = Hole;
        if (hole is null)
        {
            if (!warnedMissingImage)
            {
                warnedMissingImage = true;
                Log.Error($"InvertedMask on '{Name}' needs an Image on the same object to shape its hole");
            }

            return;
        }

        PanelFrame(frame, out var panelToCanvas, out var panelRect);
        if (RaycastTarget && frame.Canvas.IsScreenSpace && Matrix3x2.Invert(panelToCanvas, out var inverse))
        {
            hits.Add(new UIHitItem(this, inverse, panelRect));
        }

        var color = PanelColor with { A = PanelColor.A * frame.Alpha };
        if (color.A <= 0f)
        {
            return;
        }

        draw.Add(new UIDrawItem
        {
            Kind = UIDrawKind.InvertedMask,
            Widget = this,
            Quad = frame.Canvas.MapQuad(panelToCanvas, panelRect),
            Color = color,
            Sprite = hole.Sprite,
            UV = new Vector4(0, 0, 1, 1),
            HoleQuad = frame.Quad,
            LocalSize = panelRect.Size,
        });
    }

    internal override bool HitTest(in UIHitItem item, Vector2 canvasPoint) =>
        base.HitTest(item, canvasPoint) && !InHitArea(canvasPoint);

    private bool InHitArea(Vector2 canvasPoint)
    {
        var area = HitArea ?? Hole;
        if (area is null || area.IsDestroyed)
        {
            return false;
        }

        area.RectTransform.GetFrame(out var toCanvas, out var rect, out _);
        if (rect.Width <= 0f || rect.Height <= 0f || !Matrix3x2.Invert(toCanvas, out var toLocal))
        {
            return false;
        }

        var local = Vector2.Transform(canvasPoint, toLocal);
        if (!rect.Contains(local))
        {
            return false;
        }

        if (area.Sprite is not { } sprite)
        {
            return true;
        }

        var u = (local.X - rect.X) / rect.Width;
        var v = 1f - ((local.Y - rect.Y) / rect.Height);
        return sprite.AlphaAt(u, v) >= HitAlphaThreshold;
    }

    private void PanelFrame(in UIFrame frame, out Matrix3x2 toCanvas, out UIRect rect)
    {
        if (Panel is { IsDestroyed: false } panel)
        {
            panel.GetFrame(out toCanvas, out rect, out _);
            return;
        }

        toCanvas = Matrix3x2.Identity;
        rect = frame.Canvas.RootRect;
    }
}
