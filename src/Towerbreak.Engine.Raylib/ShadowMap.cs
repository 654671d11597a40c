using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Depth of the shadow casters seen from the directional light, over a square of the world around where the camera
/// looks. The lit shader compares against it; beyond the square nothing is shadowed.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>
    /// Half the side of the covered square: 32 world units over 1024 texels, so a texel spans 1/32
    /// of a unit.
    /// </summary>
    private const float HalfExtent = 16f;
    private const float Depth = 80f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private readonly Shader depthShader;
    private readonly uint depthTexture;
    private readonly MeshPass pass;
    private RenderTexture2D target;

    private ShadowMap(Shader depthShader, uint framebuffer, uint depthTexture, int size)
    {
        this.depthShader = depthShader;
        this.depthTexture = depthTexture;
        Size = size;
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1 },
        };
        pass = new MeshPass(depthShader);
    }

    public uint DepthTexture => depthTexture;

    /// <summary>Texels along a side of the map.</summary>
    public int Size { get; }

    /// <summary>Light view and projection of the last render, in raylib's layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Makes a depth target <paramref name="size"/> texels square; null, after a warning, when the driver cannot.</summary>
    public static ShadowMap? TryCreate(int size)
    {
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (IsShaderValid(shader) && Rlgl.FramebufferComplete(framebuffer))
        {
            return new ShadowMap(shader, framebuffer, depth, size);
        }

        Log.Warning("shadows are off: the graphics driver could not make a depth target");
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depth);
        UnloadShader(shader);
        return null;
    }

    public void Render(IReadOnlyList<MeshRenderer> renderers, MeshCache meshes, Vector3 lightDirection, in ViewPose view)
    {
        var focus = Focus(view);
        // For a nearly vertical light the cross product with Y almost vanishes, so Z serves as up.
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The eye sits 40 units back from the focus, midway through the 80-unit depth; this relies
        // on lightDirection having unit length.
        var lightView = Raymath.MatrixLookAt(focus - (lightDirection * (Depth * 0.5f)), focus, up);
        var lightProjection = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 0.5, Depth);
        LightViewProjection = Raymath.MatrixMultiply(lightView, lightProjection);

        BeginTextureMode(target);
        // Clears depth along with colour, so texels no caster covers hold the farthest depth.
        ClearBackground(Raylib_cs.Color.White);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        pass.Begin(lightView, lightProjection);
        // Must use the same eye, direction and up as lightView, or visible casters would be
        // culled.
        var box = new LightBox(focus - (lightDirection * (Depth * 0.5f)), lightDirection, up);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is { CastShadows: true, Mesh: not null } && r.Material.Mode != RenderMode.Transparent && box.Holds(BoundingSphere.Of(r)))
            {
                pass.Draw(meshes.Get(r.Mesh), r.Transform.LocalToWorldMatrix.ToRaylib(), default);
            }
        }

        MeshPass.End();
        // Puts back the state changed above, so later drawing does not inherit it.
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(depthTexture);
        UnloadShader(depthShader);
    }

    /// <summary>The light's view box: a caster wholly outside it can throw no shadow into the map.</summary>
    private readonly struct LightBox
    {
        private readonly Vector3 eye;
        private readonly Vector3 forward;
        private readonly Vector3 right;
        private readonly Vector3 up;

        public LightBox(Vector3 eye, Vector3 forward, Vector3 upHint)
        {
            (this.eye, this.forward) = (eye, forward);
            right = Vector3.Normalize(Vector3.Cross(forward, upHint));
            up = Vector3.Cross(right, forward);
        }

        public bool Holds(in BoundingSphere sphere)
        {
            var d = sphere.Centre - eye;
            var r = sphere.Radius;
            var z = Vector3.Dot(d, forward);
            // The radius widens each limit, so a sphere that only pokes in is kept: radius 2
            // centred 17.5 to the side passes, as 17.5 <= 18.
            return MathF.Abs(Vector3.Dot(d, right)) <= HalfExtent + r && MathF.Abs(Vector3.Dot(d, up)) <= HalfExtent + r && z >= -r && z <= Depth + r;
        }
    }

    /// <summary>Where the camera's view meets the ground, kept within a sensible distance of the eye.</summary>
    private static Vector3 Focus(in ViewPose view)
    {
        // Distance along the view ray to the plane y = 0: eye height 10 with Forward.Y -0.5 gives
        // 20. Level or upward views use 12.
        var distance = view.Forward.Y < -0.05f ? view.Eye.Y / -view.Forward.Y : 12f;
        return view.Eye + (view.Forward * Math.Clamp(distance, 4f, 24f));
    }
}
