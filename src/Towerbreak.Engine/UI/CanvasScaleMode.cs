namespace Towerbreak.Engine;

/// <summary>How a screen canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scales so the whole reference rectangle fits in the window: by the width in windows narrower than the
    /// reference, by the height in wider ones. The canvas is then at least the reference in both directions, so a
    /// layout made for the reference stays inside any window, and the spare room lies along one axis.
    /// </summary>
    Expand,
}
