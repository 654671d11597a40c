namespace Towerbreak.Engine;

/// <summary>
/// The engine's own physics layers, and the names of the current world's layers (<see cref="LayerTable"/>). The
/// engine names 0 Default, 2 Ignore Raycast and 5 UI (the UI's event system looks for it); a game names the layers
/// it needs with <see cref="Define"/> when it builds its world.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = UILayers.UILayer;

    public const int Count = 32;

    /// <inheritdoc cref="LayerTable.Define"/>
    public static void Define(int layer, string name) => Current.Define(layer, name);

    /// <inheritdoc cref="LayerTable.LayerToName"/>
    public static string LayerToName(int layer) => Current.LayerToName(layer);

    /// <inheritdoc cref="LayerTable.NameToLayer"/>
    public static int NameToLayer(string name) => Current.NameToLayer(name);

    private static LayerTable Current => LayerTable.Of(World.Current);
}
