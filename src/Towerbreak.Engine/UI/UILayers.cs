namespace Towerbreak.Engine;

/// <summary>
/// The layer that marks UI elements. The physics layer table names the same index "UI"; the value lives here too
/// so the UI does not depend on physics.
/// </summary>
public static class UILayers
{
    public const int UILayer = 5;

    public const string UILayerName = "UI";
}
