/*
 * Content classes that the tests fill from JSON, between them covering ranges, private authored
 * fields, references by base class and working state. FixtureTypes.Register adds the concrete
 * classes to ContentTypes and a resolver for Marker names; the ContentFolder constructor calls it,
 * so a test with a content folder has them. Effect and PowerUpAsset are abstract, so a file names
 * one of their subclasses.
 */
using System.Numerics;

namespace Towerbreak.Engine.Tests.Content;

public enum Element
{
    Fire,
    Ice,
    Poison,
}

public sealed record Marker(string Id);

public abstract class Effect
{
    public float power;
}

public sealed class Burn : Effect
{
    public float burnTotalTime;
}

public sealed class Freeze : Effect
{
    [Range(0, 1)]
    public float slow;
}

public sealed class Stage
{
    public int index;
    public Vector3 gate;
}

public abstract class PowerUpAsset : DataAsset
{
    [Range(0, 100)]
    public int level;

    /// <summary>
    /// Private, so it needs Authored for content to set it. MinExclusive shuts out 0 itself: valid
    /// values lie above 0 and go up to 60.
    /// </summary>
    [Authored]
    [Range(0, 60, MinExclusive = true)]
    private float cooldown = 1f;

    public float Cooldown => cooldown;
}

public sealed class FirePowerUp : PowerUpAsset
{
    public float burnTotalTime;
    public Effect? effect;
    public List<Effect> effects = [];
    public PowerUpAsset? next;
    public Template? spawn;
    public Marker? marker;
    public Element element;

    private float hidden = 2f;

    public float Hidden => hidden;

    [WorkingState]
    public List<int> hits = [];

    public readonly int fixedValue = 3;
}

public sealed class IcePowerUp : PowerUpAsset
{
    public float slow;
}

/// <summary>A value that grows by a step per level, as a levelled property does.</summary>
public sealed class Curve : IRangeChecked
{
    public float start = 1f;
    public float step;
    public int levels;

    /// <summary>
    /// The value changes linearly, so checking both ends covers the levels between them when levels
    /// is not negative. Start 1, step 2 and 5 levels yield 1 and 11.
    /// </summary>
    public IEnumerable<(string Where, double Value)> ValuesToCheck() =>
        [("at level 0", start), ($"at level {levels}", start + (step * levels))];
}

/// <summary>Its capacity has no sensible default: a file must set it.</summary>
public sealed class Gauge : DataAsset
{
    /// <summary>
    /// The default of 0 lies outside this range, because the lower bound is exclusive.
    /// </summary>
    [Range(0, 100, MinExclusive = true)]
    public float capacity;

    /// <summary>
    /// A Curve is not a number, so the range applies to what ValuesToCheck yields. The default
    /// curve yields 1 twice, which is just inside.
    /// </summary>
    [Range(1, 1000)]
    public Curve curve = new();
}

public sealed class PlainAsset : DataAsset
{
    public string label = string.Empty;
}

/// <summary>An asset with one field of every kind content can set.</summary>
public sealed class EveryKind : DataAsset
{
    public float speed;
    public double precise;
    public int count;
    public long big;
    public bool enabled;
    public string? label = "default";
    public Element element;
    public Element elementByNumber;
    public Vector2 offset;
    public Vector3 position;
    public Vector3 scale;
    public Quaternion rotation;
    public Color tint;
    public Color tintWithAlpha;
    public Color tintFromArray;
    public float[] delays = [];
    public List<int> counts = [];
    public List<Vector3> points = [];
    public Stage? stage;
    public Effect? effect;
    public List<Effect> effects = [];
    public PlainAsset? shared;
    public PlainAsset? inline;
    public Template? spawn;
    public Marker? marker;
    public float? optional;
    /// <summary>
    /// Starts non-null, so a null read from a file can be told from a field the file leaves out.
    /// </summary>
    public string? cleared = "set";

    [Authored]
    private int secret = -1;

    public int Secret => secret;
}

internal static class FixtureTypes
{
    /// <summary>
    /// Runs again for each ContentFolder, which works because registering the same name and class
    /// twice is accepted.
    /// </summary>
    public static void Register()
    {
        ContentTypes.Register<FirePowerUp>();
        ContentTypes.Register<IcePowerUp>();
        ContentTypes.Register<PlainAsset>();
        ContentTypes.Register<Gauge>();
        ContentTypes.Register<EveryKind>();
        ContentTypes.Register<Burn>();
        ContentTypes.Register<Freeze>();
        ContentTypes.Register<Stage>();
        // The exact name must come before the prefix test, which would otherwise match it and
        // return a Marker. Names without the prefix give null.
        ContentReferences.Register(static name => name switch
        {
            "marker-throw" => throw new InvalidDataException("marker sheet is damaged"),
            _ when name.StartsWith("marker-", StringComparison.Ordinal) => new Marker(name),
            _ => null,
        });
    }
}
