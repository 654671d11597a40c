/*
 * Builds a square picture by blending one shape after another into a shared float buffer, then
 * rounds that buffer to bytes. Fill returns the painter itself, so calls chain, and their order
 * decides which colour ends up on top. ToSprite only reads the buffer.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Paints pictures from signed-distance shapes (negative inside) in coordinates from −1 to 1 with y up; later layers
/// cover earlier ones and edges blend over about a pixel.
/// </summary>
internal sealed class UiPainter(int size)
{
    /// <summary>
    /// Four floats per pixel, rows from the top, with colour not multiplied by alpha.
    /// </summary>
    private readonly float[] rgba = new float[size * size * 4];

    public delegate float Shape(Vector2 p);

    public UiPainter Fill(Shape shape, Color color)
    {
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f, 1f - (((y + 0.5f) / size) * 2f));
                // An edge through the pixel's centre gives 0.5; half a pixel outside gives 0.
                var coverage = Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f) * color.A;
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = ((y * size) + x) * 4;
                var keep = 1f - coverage;
                // Coverage above zero keeps this divisor above zero. The stored alpha is
                // overwritten last because all three channels still need the old one.
                var alpha = coverage + (rgba[i + 3] * keep);
                rgba[i] = ((rgba[i] * rgba[i + 3] * keep) + (color.R * coverage)) / alpha;
                rgba[i + 1] = ((rgba[i + 1] * rgba[i + 3] * keep) + (color.G * coverage)) / alpha;
                rgba[i + 2] = ((rgba[i + 2] * rgba[i + 3] * keep) + (color.B * coverage)) / alpha;
                rgba[i + 3] = alpha;
            }
        }

        return this;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        }

        return new Sprite(name, size, size, bytes);
    }
}
