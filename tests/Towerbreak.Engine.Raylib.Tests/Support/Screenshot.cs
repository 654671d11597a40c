using Xunit;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A screenshot the game saved, read back for checks of what it shows.</summary>
internal sealed unsafe class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int DistinctColours => pixels.Select(static c => c.R | (c.G << 8) | (c.B << 16)).Distinct().Count();

    public static Screenshot Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was written to {path}");
        var image = LoadImage(path);
        try
        {
            var colors = LoadImageColors(image);
            var copy = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public Color At(int x, int y)
    {
        var c = pixels[(y * Width) + x];
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    public int CountWhite(int left, int top, int right, int bottom) =>
        Count(left, top, right, bottom, static c => c.R > 245 && c.G > 245 && c.B > 245);

    /// <summary>Pixels of a green more than a quarter darker than sunlit grass: grass in shadow.</summary>
    public int CountShadedGrass(int left, int top, int right, int bottom) =>
        Count(left, top, right, bottom, static c => c.G > c.R && c.G > c.B && c.G < 160);

    /// <summary>Pixels whose every channel lies within <paramref name="tolerance"/> (of 255) of <paramref name="colour"/>'s.</summary>
    public int CountNear(Color colour, int tolerance, int left, int top, int right, int bottom)
    {
        var (r, g, b) = ((int)MathF.Round(colour.R * 255f), (int)MathF.Round(colour.G * 255f), (int)MathF.Round(colour.B * 255f));
        return Count(left, top, right, bottom, c => Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance);
    }

    /// <summary>
    /// The share of the region's hard edges (neighbours on either side of a pixel, across or down, differ a lot) whose
    /// middle pixel lies between the two: a blend of both, as antialiasing draws an edge that cuts through a pixel.
    /// </summary>
    public double EdgeBlendShare(int left, int top, int right, int bottom)
    {
        var (edges, blends) = (0, 0);
        for (var y = Math.Max(top, 1); y < Math.Min(bottom, Height - 1); y++)
        {
            for (var x = Math.Max(left, 1); x < Math.Min(right, Width - 1); x++)
            {
                var middle = pixels[(y * Width) + x];
                foreach (var (before, after) in (ReadOnlySpan<(int, int)>)[((y * Width) + x - 1, (y * Width) + x + 1), (((y - 1) * Width) + x, ((y + 1) * Width) + x)])
                {
                    var (a, b) = (pixels[before], pixels[after]);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 60)
                    {
                        continue;
                    }

                    edges++;
                    var between = (Between(middle.R, a.R, b.R) ? 1 : 0) + (Between(middle.G, a.G, b.G) ? 1 : 0) + (Between(middle.B, a.B, b.B) ? 1 : 0);
                    blends += between >= 2 ? 1 : 0;
                }
            }
        }

        return edges == 0 ? 0 : blends / (double)edges;
    }

    private static bool Between(byte value, byte a, byte b) => value > Math.Min(a, b) && value < Math.Max(a, b);

    private int Count(int left, int top, int right, int bottom, Func<Raylib_cs.Color, bool> holds)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (holds(pixels[(y * Width) + x]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
