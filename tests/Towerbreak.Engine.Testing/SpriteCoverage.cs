namespace Towerbreak.Engine.Testing;

/// <summary>How much of a sprite a shape covers, for tests that check a drawn sprite is a shape and not a blank or a block.</summary>
public static class SpriteCoverage
{
    /// <summary>The share of the sprite's pixels that are more opaque than not.</summary>
    public static float OpaqueShare(Sprite sprite)
    {
        var opaque = 0;
        for (var i = 3; i < sprite.Pixels.Length; i += 4)
        {
            opaque += sprite.Pixels[i] > 128 ? 1 : 0;
        }

        return opaque / (float)(sprite.Width * sprite.Height);
    }
}
