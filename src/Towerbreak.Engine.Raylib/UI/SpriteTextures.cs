using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// GPU copies of sprites, uploaded the first time each sprite is drawn and kept while the window is open.
/// Each sprite can also have a "hole" copy: white, with the opacity turned inside out, which darkens everything
/// except the sprite's shape when tinted with an inverted mask's colour.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> holes = new(ReferenceEqualityComparer.Instance);

    public SpriteTextures()
    {
        var image = GenImageColor(1, 1, Raylib_cs.Color.White);
        White = LoadTextureFromImage(image);
        UnloadImage(image);
    }

    /// <summary>One white texel, for flat colour drawn in the same batches as textured quads.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Upload(sprite.Width, sprite.Height, SpritePixels.Bled(sprite));
            textures[sprite] = texture;
        }

        return texture;
    }

    public Texture2D GetHole(Sprite sprite)
    {
        if (!holes.TryGetValue(sprite, out var texture))
        {
            texture = Upload(sprite.Width, sprite.Height, SpritePixels.InvertedAlpha(sprite));
            holes[sprite] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            UnloadTexture(texture);
        }

        foreach (var texture in holes.Values)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
        holes.Clear();
        UnloadTexture(White);
    }

    private static unsafe Texture2D Upload(int width, int height, byte[] rgba)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);

        // Clamped, so a stretched edge never picks up texels from the opposite side.
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
