using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One level: its permanent geometry, its stages in play order and its look (fog and sky).</summary>
public sealed class LevelProperties : DataAsset
{
    public Template? levelPrefab;
    public Template[] stagePrefabs = [];

    /// <summary>The level opens with its gate open and builds its first stage when the player walks through.</summary>
    public bool loadEmptyLevelAtStart;

    public Color skyTopColor = new(0.45f, 0.68f, 0.95f);
    public Color skyHorizonColor = new(0.85f, 0.92f, 1f);
    public bool fog = true;
    public Color fogColor = new(0.85f, 0.9f, 0.95f);
    [Range(0, 10_000)]
    public float fogStartDistance = 25f;

    [Range(0, 10_000)]
    public float fogEndDistance = 70f;

    private Material? skybox;

    /// <summary>The level's sky, made from its two colours the first time it is asked for.</summary>
    public Material Skybox => skybox ??= RenderSettings.CreateSkyMaterial(skyTopColor, skyHorizonColor);

    public void SetupLevelSettings()
    {
        var settings = RenderSettings.Current;
        settings.Fog = fog;
        settings.FogColor = fogColor;
        settings.FogStartDistance = fogStartDistance;
        settings.FogEndDistance = fogEndDistance;
        settings.Skybox = Skybox;
    }
}
