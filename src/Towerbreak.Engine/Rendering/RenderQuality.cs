namespace Towerbreak.Engine;

/// <summary>How much the window spends on drawing a frame: antialiasing, and the shadows' resolution and softness.</summary>
public enum RenderQuality
{
    /// <summary>Whatever suits this machine's graphics driver and window: the window works it out when it opens.</summary>
    Auto,
    Low,
    Medium,
    High,
}
