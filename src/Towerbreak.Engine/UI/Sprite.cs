namespace Towerbreak.Engine;

/// <summary>
/// A picture made in code: RGBA8 pixels, row 0 at the top. <see cref="Border"/> marks the edges that keep their
/// size when the sprite is stretched (nine-slice), so a rounded rectangle keeps round corners at any size.
/// </summary>
public sealed class Sprite
{
    private byte[]? pixels;
    private Func<byte[]>? paint;

    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
        : this(name, width, height, border)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}' of {width}×{height} needs {width * height * 4} bytes of RGBA8, got {pixels.Length}", nameof(pixels));
        }

        this.pixels = pixels;
    }

    /// <summary>A sprite whose pixels <paramref name="paint"/> makes on first use.</summary>
    internal Sprite(string name, int width, int height, Func<byte[]> paint, SpriteBorder border)
        : this(name, width, height, border) => this.paint = paint;

    private Sprite(string name, int width, int height, SpriteBorder border)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"sprite '{name}' must have a positive size, not {width}×{height}", nameof(width));
        }

        Name = name;
        Width = width;
        Height = height;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top; the backend uploads them once as a texture.</summary>
    public ReadOnlySpan<byte> Pixels => Painted;

    public SpriteBorder Border { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Opacity in [0, 1] at texture coordinates (u right, v down, both in [0, 1]); 0 outside.</summary>
    public float AlphaAt(float u, float v)
    {
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return 0f;
        }

        var x = Math.Min((int)(u * Width), Width - 1);
        var y = Math.Min((int)(v * Height), Height - 1);
        return Painted[(((y * Width) + x) * 4) + 3] / 255f;
    }

    private byte[] Painted
    {
        get
        {
            if (pixels is null)
            {
                pixels = paint!();
                paint = null;
            }

            return pixels;
        }
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}

/// <summary>Nine-slice insets in pixels; all zero for a sprite that simply stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    public static SpriteBorder All(int inset) => new(inset, inset, inset, inset);
}
