namespace Towerbreak.Engine;

/// <summary>The world's global look: linear fog, ambient light and the sky.</summary>
public sealed class RenderSettings
{
    /// <summary>Colour property of a sky material at the zenith.</summary>
    public const string SkyTopColorProperty = "_SkyColor";

    /// <summary>Colour property of a sky material at the horizon.</summary>
    public const string SkyHorizonColorProperty = "_HorizonColor";

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>The sky, a two-colour gradient from its horizon colour to its sky colour; null clears to the camera's background.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The current world's settings.</summary>
    public static RenderSettings Current => Of(World.Current);

    public static RenderSettings Of(World world) => world.GetService(static _ => new RenderSettings());

    public static Material CreateSkyMaterial(Color top, Color horizon)
    {
        var sky = new Material("Sky", top) { Mode = RenderMode.Unlit };
        sky.SetColor(SkyTopColorProperty, top);
        sky.SetColor(SkyHorizonColorProperty, horizon);
        return sky;
    }
}
