namespace Towerbreak.Engine.Raylib;

/// <summary>What a render quality level costs the renderer: antialiasing samples, shadow map side and shadow taps.</summary>
internal readonly record struct QualityProfile(int Samples, int ShadowMapSize, int ShadowTaps)
{
    /// <summary>The game's own look: four samples, a 1024 map and four taps, which softens shadow edges.</summary>
    public static readonly QualityProfile High = new(4, 1024, 4);

    /// <summary>The same shadows without antialiasing.</summary>
    public static readonly QualityProfile Medium = new(0, 1024, 4);

    /// <summary>Hard shadows from a coarser map, without antialiasing.</summary>
    public static readonly QualityProfile Low = new(0, 512, 1);

    public static QualityProfile For(RenderQuality level) => level switch
    {
        RenderQuality.Low => Low,
        RenderQuality.Medium => Medium,
        _ => High,
    };
}
