namespace Towerbreak.Engine;

/// <summary>
/// The names of one world's physics layers. A world starts with the engine's own (<see cref="Layers"/>); the game
/// names the rest when it builds its world. Indices never move, so saved masks and authored data stay valid.
/// </summary>
public sealed class LayerTable
{
    private readonly string[] names = new string[Layers.Count];

    private LayerTable()
    {
        Array.Fill(names, string.Empty);
        names[Layers.Default] = "Default";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[Layers.UI] = UILayers.UILayerName;
    }

    public static LayerTable Of(World world) => world.GetService(static _ => new LayerTable());

    /// <summary>
    /// Names a layer. Naming it again with the same name changes nothing; a layer that already has another name, or
    /// a name another layer already has, is refused.
    /// </summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"layers are 0 to {Layers.Count - 1}");
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException($"layer {layer} needs a non-empty name", nameof(name));
        }

        if (names[layer] == name)
        {
            return;
        }

        if (names[layer].Length > 0)
        {
            throw new InvalidOperationException($"layer {layer} is already named '{names[layer]}', so it cannot be named '{name}'");
        }

        var taken = NameToLayer(name);
        if (taken >= 0)
        {
            throw new InvalidOperationException($"the name '{name}' already belongs to layer {taken}, so layer {layer} cannot have it");
        }

        names[layer] = name;
    }

    /// <summary>The layer's name, or an empty string for an unnamed index.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? names[layer] : string.Empty;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
