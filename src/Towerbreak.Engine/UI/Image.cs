using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A coloured rectangle, optionally showing a sprite, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fit the sprite inside the rectangle without stretching it, centred.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>0 shows nothing, 1 the whole image.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Emit(in UIFrame frame, List<UIDrawItem> draw, List<UIHitItem> hits)
    {
        if (GetComponent<InvertedMask>() is { IsActiveAndEnabled: true })
        {
            // The mask draws this image's shape as its hole, and takes the hits, instead of the image itself.
            return;
        }

        AddHit(this, frame, hits);

        var color = DrawnColor(frame.Alpha);
        if (color.A <= 0f || (FillMethod != ImageFillMethod.None && FillAmount <= 0f))
        {
            return;
        }

        var rect = PreserveAspect && Sprite is not null ? Fit(frame.Rect, Sprite.Aspect) : frame.Rect;
        var uv = new Vector4(0, 0, 1, 1);
        var radialStart = 0f;
        var radialSweep = 0f;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                CropHorizontal(ref rect, ref uv);
                break;
            case ImageFillMethod.Vertical:
                CropVertical(ref rect, ref uv);
                break;
            case ImageFillMethod.Radial:
                radialStart = RadialStart(FillOrigin);
                radialSweep = 360f * FillAmount * (FillClockwise ? 1f : -1f);
                break;
        }

        draw.Add(new UIDrawItem
        {
            Kind = UIDrawKind.Image,
            Widget = this,
            Quad = frame.QuadOf(rect),
            Color = color,
            Sprite = Sprite,
            UV = uv,
            IsRadial = FillMethod == ImageFillMethod.Radial,
            RadialStartDegrees = radialStart,
            RadialSweepDegrees = radialSweep,
            LocalSize = rect.Size,
        });
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in <paramref name="rect"/>.</summary>
    internal static UIRect Fit(in UIRect rect, float aspect)
    {
        if (rect.Height <= 0 || rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UIRect(rect.X + ((rect.Width - width) / 2f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new UIRect(rect.X, rect.Y + ((rect.Height - height) / 2f), rect.Width, height);
    }

    private void CropHorizontal(ref UIRect rect, ref Vector4 uv)
    {
        var width = rect.Width * FillAmount;
        var uSpan = (uv.Z - uv.X) * FillAmount;
        if (FillOrigin == ImageFillOrigin.Right)
        {
            rect = new UIRect(rect.XMax - width, rect.Y, width, rect.Height);
            uv.X = uv.Z - uSpan;
        }
        else
        {
            rect = rect with { Width = width };
            uv.Z = uv.X + uSpan;
        }
    }

    private void CropVertical(ref UIRect rect, ref Vector4 uv)
    {
        var height = rect.Height * FillAmount;
        var vSpan = (uv.W - uv.Y) * FillAmount;
        if (FillOrigin == ImageFillOrigin.Top)
        {
            rect = new UIRect(rect.X, rect.YMax - height, rect.Width, height);
            uv.W = uv.Y + vSpan;
        }
        else
        {
            // Local y grows upwards while v grows downwards: the bottom of the rectangle is the bottom row.
            rect = rect with { Height = height };
            uv.Y = uv.W - vSpan;
        }
    }

    private static float RadialStart(ImageFillOrigin origin) => origin switch
    {
        ImageFillOrigin.Right => 0f,
        ImageFillOrigin.Bottom => 90f,
        ImageFillOrigin.Left => 180f,
        _ => 270f,
    };
}
