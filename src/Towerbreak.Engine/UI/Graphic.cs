namespace Towerbreak.Engine;

/// <summary>A widget with a colour: the base of images and text labels.</summary>
public abstract class Graphic : UIWidget, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Multiplied into the drawn colour by a button that owns this graphic, so its own colour stays the game's.</summary>
    public Color Tint { get; internal set; } = Color.White;

    internal Color DrawnColor(float inheritedAlpha)
    {
        var c = Color * Tint;
        return c with { A = Math.Clamp(c.A, 0f, 1f) * inheritedAlpha };
    }
}
