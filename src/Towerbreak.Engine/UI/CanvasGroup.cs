namespace Towerbreak.Engine;

/// <summary>Multiplies the alpha of every widget at and below its object, so a whole panel fades as one.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;

    public bool IsAlive => Exists(this);
}
