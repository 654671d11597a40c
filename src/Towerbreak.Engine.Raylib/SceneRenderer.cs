using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Towerbreak.Engine.Raylib;

/// <summary>Draws one world through its main camera: sky, opaque meshes, transparent meshes, lines, particles.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly BillboardBatch billboards = new();
    private readonly List<MeshRenderer> transparent = [];
    private readonly FarthestFirst farthestFirst = new();
    private readonly ShadowMap? shadowMap = ShadowMap.TryCreate();
    private readonly UiRenderer ui;
    private RlMaterial material;

    public SceneRenderer(UiRenderer ui)
    {
        this.ui = ui;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(World world, int width, int height)
    {
        var camera = Camera.MainOf(world);
        var settings = RenderSettings.Of(world);
        if (camera is null)
        {
            ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var view = new ViewPose(camera, new Vector2(width, height));
        var registry = RenderRegistry.Of(world);
        var light = Light.MainOf(world);
        var lightDirection = light is null ? DefaultLightDirection : Vector3.Normalize(light.Transform.Forward);
        var lightColor = light is null ? Vector3.One : light.Color.ToVector3() * light.Intensity;
        var shadows = light is { CastShadows: true } ? shadowMap : null;
        shadows?.Render(registry.Renderers, meshes, lightDirection, view);

        SkyPainter.Paint(settings.Skybox, camera.BackgroundColor, view, width, height);

        BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.SetCullFace(0);

        shader.SetFrame(lightDirection, lightColor, settings.AmbientLight.ToVector3(), view.Eye, settings);
        shader.SetShadows(shadows);
        DrawOpaque(registry.Renderers);
        DrawTransparent(registry.Renderers, view.Eye);
        LitShader.ReleaseShadows();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        billboards.DrawLines(registry.Lines, view, settings);
        billboards.DrawParticles(registry.Particles, view, settings);
        ui.DrawWorldCanvases(world, view, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    public void Dispose()
    {
        billboards.Dispose();
        shadowMap?.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not null && r.Material.Mode != RenderMode.Transparent)
            {
                DrawOne(r);
            }
        }
    }

    private void DrawTransparent(IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { Mesh: not null, Material.Mode: RenderMode.Transparent })
            {
                transparent.Add(renderers[i]);
            }
        }

        if (transparent.Count == 0)
        {
            return;
        }

        farthestFirst.Eye = eye;
        transparent.Sort(farthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var r in transparent)
        {
            DrawOne(r);
        }

        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private unsafe void DrawOne(MeshRenderer renderer)
    {
        shader.SetUnlit(renderer.Material.Mode == RenderMode.Unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Material.Color.ToRaylib();
        DrawMesh(meshes.Get(renderer.Mesh!), material, renderer.Transform.LocalToWorldMatrix.ToRaylib());
    }

    public sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye { get; set; }

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
