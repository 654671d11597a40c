namespace Towerbreak.Engine.Tests;

/// <summary>Stands in for a UI image or label: a colour, an alpha and a life flag.</summary>
internal sealed class FakeWidget : IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;

    public bool IsAlive { get; set; } = true;
}
