using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The base values of one tower kind, read from <c>content/Resources/Towers/&lt;Kind&gt;.json</c> by the kind's template
/// when it builds a tower. A stage file may still override the health and gun numbers of one tower, on the built
/// tower's <c>HealthSystem</c> and <c>GunController</c>.
/// </summary>
public class TowerTuning : DataAsset
{
    public const string Folder = "Towers";

    [Range(0, 1_000_000, MinExclusive = true)]
    public float maxHealth = 100f;

    /// <summary>Damage each of the tower's bullets carries.</summary>
    [Range(0, 1_000_000)]
    public float damage = 20f;

    /// <summary>Seconds from one shot to the next.</summary>
    [Range(0, 60, MinExclusive = true)]
    public float fireDelay = 1f;

    /// <summary>How far the tower sees the gunner, in world units.</summary>
    [Range(0, 1000, MinExclusive = true)]
    public float detectorRange = 10f;

    /// <summary>How fast the tower turns: each frame it turns frame time times this of the way to what it aims at.</summary>
    [Range(0, 1000)]
    public float turnDamping = 6f;

    /// <summary>A hit shows its damage and plays the hit sound only when its damage is above this.</summary>
    [Range(0, 1_000_000)]
    public float popupDamageAbove = 5f;

    /// <summary>The tower smokes at every hit that leaves its health below this share of its maximum.</summary>
    [Range(0, 1)]
    public float smokeBelowHealthShare = 0.5f;

    /// <summary>Money pick-ups thrown out on death.</summary>
    [Range(0, 100)]
    public int moneyDrops = 6;

    /// <summary>Experience the gunner gains for the kill.</summary>
    [Range(0, 1_000_000)]
    public float experience = 100f;

    public static string PathOf(string kind) => $"{Folder}/{kind}";

    /// <summary>The base values of <paramref name="kind"/> ("DefaultTower"); a missing file stops the template building it.</summary>
    public static T Load<T>(World world, string kind)
        where T : TowerTuning =>
        RequiredAssets.Load<T>(world, PathOf(kind), $"the base values of every {kind}");
}
