using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>Draws one world through its main camera: sky, opaque meshes, transparent meshes, lines, particles.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));

    private readonly MeshCache meshes = new();
    private readonly BillboardBatch billboards = new();
    private readonly List<MeshRenderer> transparent = [];
    private readonly List<MeshRenderer> throughOccluders = [];
    private readonly FarthestFirst farthestFirst = new();
    private readonly NearestFirst nearestFirst = new();
    private readonly LitShaders shaders = new();
    private readonly ShadowMaps shadowMaps = new();
    private readonly UiRenderer ui;
    private LitShader shader = null!;
    private MeshPass pass = null!;
    private DrawOrder[] opaque = new DrawOrder[256];

    public SceneRenderer(UiRenderer ui) => this.ui = ui;

    /// <summary>
    /// Draws the world into <paramref name="target"/> at the quality <paramref name="profile"/> gives. The shadow map is
    /// drawn first, into its own target, so the frame's target is bound after it.
    /// </summary>
    public void Draw(World world, int width, int height, QualityProfile profile, FrameTarget target)
    {
        var camera = Camera.MainOf(world);
        var settings = RenderSettings.Of(world);
        if (camera is null)
        {
            target.Bind();
            ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        (shader, pass) = shaders.For(profile.ShadowTaps);

        var view = new ViewPose(camera, new Vector2(width, height));
        var registry = RenderRegistry.Of(world);
        var light = Light.MainOf(world);
        var lightDirection = light is null ? DefaultLightDirection : Vector3.Normalize(light.Transform.Forward);
        var lightColor = light is null ? Vector3.One : light.Color.ToVector3() * light.Intensity;
        var shadows = light is { CastShadows: true } ? shadowMaps.For(profile.ShadowMapSize) : null;
        shadows?.Render(registry.Renderers, meshes, lightDirection, view);
        target.Bind();

        SkyPainter.Paint(settings.Skybox, camera.BackgroundColor, view, width, height);

        BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.SetCullFace(0);

        shader.SetFrame(lightDirection, lightColor, settings.AmbientLight.ToVector3(), view.Eye, settings);
        shader.SetShadows(shadows);
        pass.Begin(view.View, view.Projection);
        var volume = new ViewVolume(view, height > 0 ? width / (float)height : 1f, camera.NearClipPlane, camera.FarClipPlane);
        DrawOpaque(registry.Renderers, volume, view.Eye);
        DrawTransparent(registry.Renderers, view.Eye);
        MeshPass.End();
        LitShader.ReleaseShadows();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BillboardBatch.DrawLines(registry.Lines, view, settings);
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
        shadowMaps.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }

    /// <summary>
    /// Only what the camera can see, nearest first, so the depth test turns away the hidden parts of what comes later
    /// before they are shaded. Big things such as the ground reach far, so they sort late and are only shaded where
    /// nothing covers them.
    /// </summary>
    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers, in ViewVolume volume, Vector3 eye)
    {
        if (opaque.Length < renderers.Count)
        {
            opaque = new DrawOrder[Math.Max(renderers.Count, opaque.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not null && r.Material.Mode != RenderMode.Transparent)
            {
                var sphere = BoundingSphere.Of(r);
                if (volume.Sees(sphere))
                {
                    opaque[count++] = new DrawOrder(Vector3.Distance(sphere.Centre, eye) + sphere.Radius, i);
                }
            }
        }

        var order = opaque.AsSpan(0, count);
        order.Sort(nearestFirst);
        throughOccluders.Clear();
        foreach (var entry in order)
        {
            var renderer = renderers[entry.Index];
            if (renderer.DrawThroughOccluders && NativeGl.Available)
            {
                throughOccluders.Add(renderer);
            }
            else
            {
                DrawOne(renderer);
            }
        }

        DrawThroughOccluders();
    }

    /// <summary>
    /// The renderers that show through what hides them wait until everything else opaque is drawn. Their flat shape
    /// goes first, wherever they lie behind the depth drawn so far, without writing depth; then they are drawn as
    /// usual, which covers the shape wherever they are in plain sight. Since the scene's depth does not hold them yet
    /// while their shape is drawn, their own parts never show through each other.
    /// </summary>
    private void DrawThroughOccluders()
    {
        if (throughOccluders.Count == 0)
        {
            return;
        }

        shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        NativeGl.PassBehind(true);
        for (var i = 0; i < throughOccluders.Count; i++)
        {
            var renderer = throughOccluders[i];
            pass.Draw(meshes.Get(renderer.Mesh!), renderer.Transform.LocalToWorldMatrix.ToRaylib(), renderer.OccludedColor);
        }

        NativeGl.PassBehind(false);
        Rlgl.EnableDepthMask();
        for (var i = 0; i < throughOccluders.Count; i++)
        {
            DrawOne(throughOccluders[i]);
        }

        throughOccluders.Clear();
    }

    /// <summary>
    /// Blending depends on what is already drawn, so these go farthest first. With depth writes off
    /// they are still hidden by opaque meshes but do not hide one another.
    /// </summary>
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
        for (var i = 0; i < transparent.Count; i++)
        {
            DrawOne(transparent[i]);
        }

        Rlgl.EnableDepthMask();
        // Drops the references so the list does not keep removed renderers alive until the next
        // frame.
        transparent.Clear();
    }

    /// <summary>
    /// Both callers skip renderers without a mesh, which the null-forgiving access relies on. The
    /// unlit flag must be set before the draw call that reads it.
    /// </summary>
    private void DrawOne(MeshRenderer renderer)
    {
        shader.SetUnlit(renderer.Material.Mode == RenderMode.Unlit);
        pass.Draw(meshes.Get(renderer.Mesh!), renderer.Transform.LocalToWorldMatrix.ToRaylib(), renderer.Material.Color);
    }

    private readonly record struct DrawOrder(float Distance, int Index);

    private sealed class NearestFirst : IComparer<DrawOrder>
    {
        public int Compare(DrawOrder a, DrawOrder b)
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            // Span sorting is not stable; the index keeps renderers at equal distance in list
            // order.
            return byDistance != 0 ? byDistance : a.Index.CompareTo(b.Index);
        }
    }

    public sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        /// <summary>
        /// Must be set before each sort, as the comparer is reused between frames.
        /// </summary>
        public Vector3 Eye { get; set; }

        /// <summary>
        /// The operands are swapped to get descending order: with a at 2 and b at 5, 25 against 4
        /// is positive, so a goes after b. Squared distances order the same way without a square
        /// root.
        /// </summary>
        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
