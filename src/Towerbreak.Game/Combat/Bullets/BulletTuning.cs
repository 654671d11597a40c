using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The flight of one bullet kind, read from <c>content/Resources/Bullets/&lt;pool tag&gt;.json</c> by the bullet's
/// template. One kind is shared by every gun that fires it, the gunner's and the towers' alike.
/// </summary>
public sealed class BulletTuning : DataAsset
{
    public const string Folder = "Bullets";

    /// <summary>World units per second for a bullet that flies straight; seconds of the leap for a mortar.</summary>
    [Range(0, 1000, MinExclusive = true)]
    public float bulletSpeed = 10f;

    public static string PathOf(string tag) => $"{Folder}/{tag}";

    /// <summary>The flight of the bullets pooled as <paramref name="tag"/>; a missing file stops the template building them.</summary>
    public static BulletTuning Load(World world, string tag) =>
        RequiredAssets.Load<BulletTuning>(world, PathOf(tag), $"the speed of every {tag}");
}
