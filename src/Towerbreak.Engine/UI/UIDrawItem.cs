using System.Numerics;

namespace Towerbreak.Engine;

public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>A darkening panel over <see cref="UIDrawItem.Quad"/> with a hole of <see cref="UIDrawItem.Sprite"/>'s shape over <see cref="UIDrawItem.HoleQuad"/>.</summary>
    InvertedMask,
}

/// <summary>
/// One thing to draw, fully laid out: the backend draws the quad with the colour, the sprite's part given by the
/// UV rectangle (v = 0 at the sprite's top row), and for text the lines at their positions. Nothing is left to lay out.
/// </summary>
public readonly record struct UIDrawItem
{
    public UIDrawKind Kind { get; init; }

    public required UIWidget Widget { get; init; }

    /// <summary>Where to draw, already cropped by a horizontal or vertical fill and fitted by preserve-aspect.</summary>
    public UIQuad Quad { get; init; }

    /// <summary>Final colour: the widget's colour, a button's tint and the alpha of enclosing canvas groups.</summary>
    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>Part of the sprite to show: (u0, v0, u1, v1), with (0, 0, 1, 1) the whole sprite.</summary>
    public Vector4 UV { get; init; }

    /// <summary>True when only a pie slice of the quad is drawn; see <see cref="RadialStartDegrees"/>.</summary>
    public bool IsRadial { get; init; }

    /// <summary>Start of a radial fill, degrees from the quad's right axis, clockwise as seen on screen.</summary>
    public float RadialStartDegrees { get; init; }

    /// <summary>Extent of a radial fill: positive clockwise, negative counter-clockwise, 360 for a full one.</summary>
    public float RadialSweepDegrees { get; init; }

    /// <summary>The see-through hole of an inverted mask.</summary>
    public UIQuad HoleQuad { get; init; }

    public string? Text { get; init; }

    /// <summary>Wrapped lines of <see cref="Text"/> with their offsets in the rectangle's units.</summary>
    public IReadOnlyList<TextLine>? Lines { get; init; }

    /// <summary>Size of the rectangle in its own units; text offsets are measured in them.</summary>
    public Vector2 LocalSize { get; init; }

    /// <summary>Font size in the rectangle's units.</summary>
    public float FontSize { get; init; }

    /// <summary>Output units (window pixels, or world units on a world canvas) per unit of the rectangle, along its height.</summary>
    public float UnitScale => LocalSize.Y > 0 ? Vector3.Distance(Quad.TopLeft, Quad.BottomLeft) / LocalSize.Y : 0f;

    /// <summary>Font size in output units: window pixels for a screen canvas.</summary>
    public float ResolvedFontSize => FontSize * UnitScale;

    /// <summary>Top left of a text line's box in output units.</summary>
    public Vector3 LinePosition(int index)
    {
        var line = Lines![index];
        return Quad.PointAt(LocalSize.X > 0 ? line.Offset.X / LocalSize.X : 0f, LocalSize.Y > 0 ? line.Offset.Y / LocalSize.Y : 0f);
    }
}
