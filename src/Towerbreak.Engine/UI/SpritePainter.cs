using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Paints a sprite from shapes given as signed distances (negative inside), in coordinates from −1 to 1 on both axes
/// with y up. Edges are smoothed over about one pixel, and later layers paint over earlier ones.
/// </summary>
public sealed class SpritePainter
{
    private readonly int width;
    private readonly int height;
    private readonly List<(Shape Shape, Color Color)> layers = [];

    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>Signed distance in shape coordinates from a point to the shape's edge.</summary>
    public delegate float Shape(Vector2 p);

    /// <summary>Adds a layer; the pixels are worked out when the sprite's pixels are first read.</summary>
    public SpritePainter Fill(Shape shape, Color color)
    {
        layers.Add((shape, color));
        return this;
    }

    private void Paint(float[] rgba, Shape shape, Color color)
    {
        // One pixel measured in shape units, so the edge blend is a pixel wide at any size.
        var pixel = 2f / MathF.Min(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((((x + 0.5f) / width) * 2f) - 1f, 1f - (((y + 0.5f) / height) * 2f));
                var coverage = Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f) * color.A;
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = ((y * width) + x) * 4;
                var keep = 1f - coverage;
                rgba[i] = (rgba[i] * rgba[i + 3] * keep) + (color.R * coverage);
                rgba[i + 1] = (rgba[i + 1] * rgba[i + 3] * keep) + (color.G * coverage);
                rgba[i + 2] = (rgba[i + 2] * rgba[i + 3] * keep) + (color.B * coverage);
                var alpha = coverage + (rgba[i + 3] * keep);
                if (alpha > 0f)
                {
                    rgba[i] /= alpha;
                    rgba[i + 1] /= alpha;
                    rgba[i + 2] /= alpha;
                }

                rgba[i + 3] = alpha;
            }
        }
    }

    /// <summary>
    /// The sprite of the layers so far. It is painted when its pixels are first read: a run without a window reads
    /// only the few that hit tests look at.
    /// </summary>
    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        var painted = layers.ToArray();
        return new Sprite(name, width, height, () => PaintLayers(painted), border);
    }

    private byte[] PaintLayers((Shape Shape, Color Color)[] painted)
    {
        var rgba = new float[width * height * 4];
        foreach (var (shape, color) in painted)
        {
            Paint(rgba, shape, color);
        }

        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        }

        return bytes;
    }
}
