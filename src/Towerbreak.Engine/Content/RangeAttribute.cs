using System.Globalization;

namespace Towerbreak.Engine;

/// <summary>
/// The values an authored number may take. The content reader checks it for every object a file sets up, whether the
/// file writes the field or leaves the code's default, and names the file and field of a value outside it. On a field
/// that is not a number itself, it bounds the numbers an <see cref="IRangeChecked"/> value stands for.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>The value must be above <see cref="Min"/>, not equal to it (for a delay, a health, a radius).</summary>
    /// <remarks>
    /// A field rather than a property: the runtime sets a named property of an attribute it makes through a compiled
    /// calling stub, and nothing else the game reads at start-up would need that compiler.
    /// </remarks>
    public bool MinExclusive;

    public bool Contains(double value) => (MinExclusive ? value > Min : value >= Min) && value <= Max;

    /// <summary>"must be above 0 and at most 60", "must be from 0 to 10000", "must be at least 0".</summary>
    public string Describe()
    {
        var low = MinExclusive ? $"above {Format(Min)}" : $"at least {Format(Min)}";
        if (double.IsPositiveInfinity(Max))
        {
            return $"must be {low}";
        }

        return MinExclusive ? $"must be {low} and at most {Format(Max)}" : $"must be from {Format(Min)} to {Format(Max)}";
    }

    /// <summary>A number as a content file would write it: 0.1 rather than 0.100000001490116.</summary>
    public static string Format(double value) =>
        value != 0 && Math.Abs(value) < 0.001
            ? value.ToString("G7", CultureInfo.InvariantCulture)
            : value.ToString("0.######", CultureInfo.InvariantCulture);
}
