namespace Towerbreak.Engine;

/// <summary>Surface look of a renderer: named colour properties, "_Color" being the main one.</summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        colors[MainColorProperty] = color ?? Color.White;
    }

    public string Name { get; set; }

    /// <summary>Lit (the default), unlit, or blended over what is behind it by its alpha.</summary>
    public RenderMode Mode { get; set; } = RenderMode.Lit;

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public bool HasProperty(string property) => colors.ContainsKey(property);

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public void SetColor(string property, Color color) => colors[property] = color;

    public Material Copy()
    {
        var copy = new Material(Name) { Mode = Mode };
        foreach (var (k, v) in colors)
        {
            copy.colors[k] = v;
        }

        return copy;
    }
}
