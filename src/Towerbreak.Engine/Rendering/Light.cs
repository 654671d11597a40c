namespace Towerbreak.Engine;

/// <summary>A directional light shining along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool CastShadows { get; set; } = true;

    /// <summary>The first enabled light of the world, the one the backend shades with.</summary>
    public static Light? MainOf(World world) => RenderRegistry.Of(world).LightList is [var first, ..] ? first : null;

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(SceneObject.World).LightList, this);

    protected override void OnDisable() => RenderRegistry.Of(SceneObject.World).LightList.Remove(this);
}
