namespace Towerbreak.Engine.Raylib;

/// <summary>Pixel preparation before a sprite becomes a texture.</summary>
internal static class SpritePixels
{
    private const int BleedPasses = 2;

    /// <summary>
    /// The sprite's pixels with the colour of its shapes spread into the fully transparent pixels next to them, so
    /// bilinear filtering at an edge blends towards the shape's own colour instead of a dark fringe.
    /// </summary>
    public static byte[] Bled(Sprite sprite)
    {
        var width = sprite.Width;
        var height = sprite.Height;
        var pixels = sprite.Pixels.ToArray();
        var source = new byte[pixels.Length];
        for (var pass = 0; pass < BleedPasses; pass++)
        {
            pixels.CopyTo(source, 0);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = ((y * width) + x) * 4;
                    if (source[i + 3] != 0 || (source[i] | source[i + 1] | source[i + 2]) != 0)
                    {
                        continue;
                    }

                    BleedInto(source, pixels, width, height, x, y);
                }
            }
        }

        return pixels;
    }

    /// <summary>White pixels whose opacity is the sprite's turned inside out: opaque where the sprite is clear.</summary>
    public static byte[] InvertedAlpha(Sprite sprite)
    {
        var source = sprite.Pixels;
        var pixels = new byte[source.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(255 - source[i + 3]);
        }

        return pixels;
    }

    private static void BleedInto(byte[] source, byte[] target, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height)
                {
                    continue;
                }

                var n = ((ny * width) + nx) * 4;
                if (source[n + 3] == 0 && (source[n] | source[n + 1] | source[n + 2]) == 0)
                {
                    continue;
                }

                r += source[n];
                g += source[n + 1];
                b += source[n + 2];
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var i = ((y * width) + x) * 4;
        target[i] = (byte)(r / count);
        target[i + 1] = (byte)(g / count);
        target[i + 2] = (byte)(b / count);
    }
}
