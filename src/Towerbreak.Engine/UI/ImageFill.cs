namespace Towerbreak.Engine;

public enum ImageFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie slice swept around the centre.</summary>
    Radial,
}

/// <summary>Where a fill starts. Horizontal fills use Left or Right, vertical fills Bottom or Top, radial fills any.</summary>
public enum ImageFillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
