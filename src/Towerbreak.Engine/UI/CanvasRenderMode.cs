namespace Towerbreak.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, laid out in reference units scaled to the window.</summary>
    ScreenSpace,

    /// <summary>A flat panel in the 3D scene, in the plane of its transform's right and up axes, facing its forward axis.</summary>
    WorldSpace,
}
