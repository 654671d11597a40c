using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A number drawn between two bounds for every particle, written <c>{ "min": 6, "max": 8 }</c>.</summary>
public sealed class FloatBounds : IRangeChecked
{
    public float min;
    public float max;

    public FloatBounds()
    {
    }

    public FloatBounds(float both)
    {
        min = both;
        max = both;
    }

    public FloatRange ToRange() => new(min, max);

    public IEnumerable<(string Where, double Value)> ValuesToCheck() => [("as its min", min), ("as its max", max)];
}

/// <summary>A colour blended at random between two colours for every particle, written <c>{ "min": "#FFD166", "max": "#F77F00" }</c>.</summary>
public sealed class ColorBounds
{
    public Color min = Color.White;
    public Color max = Color.White;

    public ColorRange ToRange() => new(min, max);
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public sealed class ParticleBurstLook
{
    [Range(0, 60)]
    public float time;

    [Range(0, 10_000)]
    public int count;
}
