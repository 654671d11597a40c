namespace Towerbreak.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's own material: changing its colour changes only this renderer.</summary>
    public Material Material { get; set; } = new();

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Also drawn where opaque things in front of it hide it, as a flat shape in <see cref="OccludedColor"/>, so that a
    /// figure the player steers stays in sight behind cover. Its own parts never show through each other.
    /// </summary>
    public bool DrawThroughOccluders { get; set; }

    /// <summary>The colour, alpha included, of the hidden part of a renderer that draws through occluders.</summary>
    public Color OccludedColor { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>A new active object drawing <paramref name="type"/> in <paramref name="color"/>.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType type, Color color, string? name = null, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name ?? type.ToString(), parent);
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(type);
        renderer.Material = new Material(type.ToString(), color);
        return renderer;
    }

    protected override void Awake() => RenderRegistry.Of(SceneObject.World).RendererList.Reserve();

    protected override void OnDestroy() => RenderRegistry.Of(SceneObject.World).RendererList.Release();

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(SceneObject.World).RendererList, this);

    protected override void OnDisable() => RenderRegistry.Of(SceneObject.World).RendererList.Remove(this);
}
