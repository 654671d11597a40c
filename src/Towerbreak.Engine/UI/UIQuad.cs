using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The four corners of a resolved UI rectangle. On a screen canvas they are window pixels (origin top left, y down, z 0);
/// on a world canvas they are world positions.
/// </summary>
public readonly record struct UIQuad(Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft)
{
    /// <summary>A point of the quad from coordinates in [0, 1] measured from the top left corner (x right, y down).</summary>
    public Vector3 PointAt(float x, float y) => TopLeft + ((TopRight - TopLeft) * x) + ((BottomLeft - TopLeft) * y);

    /// <summary>The axis-aligned bounds of the corners' x and y.</summary>
    public ScreenRect Bounds
    {
        get
        {
            var minX = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
            var maxX = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
            var minY = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
            var maxY = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
            return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Clockwise turn of the top edge on screen, in degrees.</summary>
    public float RotationDegrees => MathF.Atan2(TopRight.Y - TopLeft.Y, TopRight.X - TopLeft.X) * Angles.Rad2Deg;
}

/// <summary>An axis-aligned rectangle in window pixels: origin top left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}

/// <summary>A rectangle in a UI rectangle's own units: x right, y up, measured from its pivot.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}
