namespace Towerbreak.Engine;

/// <summary>A set of physics layers, one bit per layer index.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Every layer a query sees unless told otherwise: all but Ignore Raycast.</summary>
    public const int DefaultQueries = ~(1 << Layers.IgnoreRaycast);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the current world's named layers; an unknown name is an error that names it.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"no physics layer is named '{name}'", nameof(layerNames));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
}
