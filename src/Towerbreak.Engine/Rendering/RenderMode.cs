namespace Towerbreak.Engine;

/// <summary>How a material is shaded.</summary>
public enum RenderMode
{
    /// <summary>Opaque, lit by the directional light and ambient light, fogged.</summary>
    Lit,

    /// <summary>Opaque, its colour as it is (fog still applies).</summary>
    Unlit,

    /// <summary>Lit and blended by its alpha, drawn after opaque surfaces from far to near.</summary>
    Transparent,
}
