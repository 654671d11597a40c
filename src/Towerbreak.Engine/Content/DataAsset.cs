namespace Towerbreak.Engine;

/// <summary>
/// An authored data object loaded from <c>content/Resources</c>. Code reads the loaded instance, which is
/// shared by everyone who loads the same path, and works on a <see cref="Clone"/> before changing anything.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The file name without <c>.json</c>, unless the file sets <c>"name"</c>.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// A shallow copy: authored values are copied and referenced assets stay shared, while every
    /// <see cref="WorkingStateAttribute"/> field starts as a newly built asset of this class has it (its initialiser
    /// runs again) and <see cref="OnCloned"/> may build the rest.
    /// </summary>
    /// <exception cref="InvalidOperationException">The class cannot rebuild its working state (<see cref="WorkingStateFields.Check"/>).</exception>
    public DataAsset Clone()
    {
        var copy = (DataAsset)MemberwiseClone();
        WorkingStateFields.Renew(copy);
        copy.OnCloned();
        return copy;
    }

    /// <summary>A typed <see cref="Clone"/>.</summary>
    /// <exception cref="InvalidCastException">This asset is not a <typeparamref name="T"/>.</exception>
    public T Clone<T>()
        where T : DataAsset => (T)Clone();

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Runs on the copy right after <see cref="Clone"/> has renewed its working state.</summary>
    protected virtual void OnCloned()
    {
    }
}
