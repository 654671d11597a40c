namespace Towerbreak.Engine;

/// <summary>
/// An authored value that stands for numbers without being one, such as a levelled property whose value changes with
/// its level: a <see cref="RangeAttribute"/> on a field holding it bounds every number it lists.
/// </summary>
public interface IRangeChecked
{
    /// <summary>The numbers to check, each with where it comes from ("at level 8"); together they must cover the extremes.</summary>
    IEnumerable<(string Where, double Value)> ValuesToCheck();
}
