/*
 * Builds a fixed scene for checking the renderer by eye. Build sets sky, fog and light, places
 * camera, sun and ground, then calls a helper for the shapes, the pillars and the particle
 * effects. What moves afterwards is driven by the private components: Spin turns shapes in Update,
 * WavingRibbon rewrites its line in LateUpdate, and ReplayAfterPause restarts the burst each time
 * the particle system reports that it has stopped.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// Everything the renderer can draw, in one view: every primitive and a built mesh lit and shaded, a looping
/// fountain and a repeating one-shot burst, a ribbon line, linear fog over a row of pillars and the sky gradient.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Shared by the lower sky and the fog, so distant pillars fade into the sky behind them; two
    /// different colours would leave them standing out.
    /// </summary>
    private static readonly Color Horizon = Color.FromHex("#CFE3F0");

    public static void Build(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.Skybox = RenderSettings.CreateSkyMaterial(Color.FromHex("#3B7DD8"), Horizon);
        settings.Fog = true;
        settings.FogColor = Horizon;
        // The camera stands at z = -12 and the pillars run from z = 9 to z = 58, about 21 to 70
        // units ahead. The nearest are lightly fogged and the farthest lie beyond the end
        // distance. Moving the camera or the pillars means choosing these two again.
        settings.FogStartDistance = 16f;
        settings.FogEndDistance = 60f;
        settings.AmbientLight = Color.FromHex("#5A6478");

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 7f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0.3f, 5.5f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, Color.FromHex("#7FB069"), "Ground");
        ground.Transform.LocalScale = new Vector3(8f, 1f, 12f);
        ground.Transform.Position = new Vector3(0f, 0f, 40f);

        // The ground only receives shadows; leaving it out of the shadow pass saves filling the whole depth map.
        ground.CastShadows = false;

        BuildPrimitives();
        BuildPillars();
        BuildEffects();
        new SceneObject("Ribbon").AddComponent<WavingRibbon>();
    }

    private static void BuildPrimitives()
    {
        (PrimitiveType Type, string Hex, Vector3 Position, float Scale)[] shapes =
        [
            (PrimitiveType.Cube, "#E4572E", new Vector3(-2.5f, 0.6f, -1.5f), 1.2f),
            (PrimitiveType.Sphere, "#F3A712", new Vector3(0f, 0.7f, -1.5f), 1.4f),
            (PrimitiveType.Cylinder, "#3F5BA9", new Vector3(2.5f, 1f, -1.5f), 1f),
            (PrimitiveType.Capsule, "#A8C686", new Vector3(-2.5f, 1f, 1.8f), 1f),
            (PrimitiveType.Cone, "#DB2B39", new Vector3(0f, 0f, 1.8f), 1.3f),
            (PrimitiveType.Quad, "#669BBC", new Vector3(-1.9f, 0.7f, -4.6f), 1.2f),
        ];

        // One number scales a shape on all three axes. Only the cube and the cone get a Spin, at
        // its default speed.
        foreach (var (type, hex, position, scale) in shapes)
        {
            var r = MeshRenderer.CreatePrimitive(type, Color.FromHex(hex));
            r.Transform.Position = position;
            r.Transform.LocalScale = new Vector3(scale);
            if (type is PrimitiveType.Cube or PrimitiveType.Cone)
            {
                r.SceneObject.AddComponent<Spin>();
            }
        }

        var prism = new SceneObject("Prism").AddComponent<MeshRenderer>();
        prism.Mesh = BuildPrism();
        prism.Material = new Material("Prism", Color.FromHex("#B388EB"));
        prism.Transform.Position = new Vector3(2.5f, 0f, 1.8f);
        prism.SceneObject.AddComponent<Spin>().DegreesPerSecond = -25f;

        // The alpha of 0.4 goes with the Transparent mode set below. The ball stands nearer the
        // camera than the shapes at z = -1.5, so there is something to see through it.
        var glass = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, new Color(0.6f, 0.8f, 1f, 0.4f), "Glass");
        glass.Material.Mode = RenderMode.Transparent;
        glass.Transform.Position = new Vector3(0.2f, 1.5f, -3.6f);
        glass.Transform.LocalScale = new Vector3(1.3f);

        var glow = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.FromHex("#FFE066"), "Unlit Block");
        glow.Material.Mode = RenderMode.Unlit;
        glow.Transform.Position = new Vector3(1.9f, 0.4f, -4.6f);
        glow.Transform.LocalScale = new Vector3(0.8f);
    }

    /// <summary>A triangular prism built from its corners, the way game code builds meshes of its own.</summary>
    private static Mesh BuildPrism()
    {
        // Corners 0 to 2 are the triangle at z = -0.5 and corners 3 to 5 the same triangle at z =
        // 0.5, so corner i + 3 lies straight behind corner i. The faces below list their corners
        // in an order that makes each one point outwards; reversing a list would turn that face
        // inward.
        Vector3[] v =
        [
            new(-0.7f, 0f, -0.5f), new(0.7f, 0f, -0.5f), new(0f, 1.4f, -0.5f),
            new(-0.7f, 0f, 0.5f), new(0.7f, 0f, 0.5f), new(0f, 1.4f, 0.5f),
        ];

        // Each face gets its own corners so its normal stays flat.
        int[][] faces = [[0, 2, 1], [3, 4, 5], [0, 1, 4, 3], [1, 2, 5, 4], [2, 0, 3, 5]];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var face in faces)
        {
            // Where this face's corners begin in the shared list. The two triangles and three
            // quads add up to 18 vertices and 24 indices.
            var first = vertices.Count;
            foreach (var i in face)
            {
                vertices.Add(v[i]);
            }

            // Splits the face into a fan around its first corner and keeps the corner order. The
            // first quad starts at 6 and gives 6, 7, 8 and 6, 8, 9; a triangle gives just one.
            for (var k = 1; k + 1 < face.Length; k++)
            {
                triangles.AddRange([first, first + k, first + k + 1]);
            }
        }

        return new Mesh("Prism", [.. vertices], [.. triangles]);
    }

    private static void BuildPillars()
    {
        // Makes eight pairs, one pillar on each side of the view, 7 units apart in depth from z =
        // 9 to z = 58.
        for (var i = 0; i < 8; i++)
        {
            foreach (var side in (ReadOnlySpan<float>)[-5.5f, 5.5f])
            {
                var pillar = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, Color.FromHex("#E9D8A6"), "Pillar");
                pillar.Transform.Position = new Vector3(side, 1.5f, 9f + (i * 7f));
                pillar.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
            }
        }
    }

    private static void BuildEffects()
    {
        var fountain = new SceneObject("Fountain").AddComponent<ParticleSystem>();
        fountain.Transform.Position = new Vector3(0f, 0.2f, 5.5f);
        // The pitch of -90 degrees turns the cone upright, so the jet rises and gravity brings it
        // back down.
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        fountain.Shape = ParticleShape.Cone;
        fountain.ConeAngle = 18f;
        fountain.ShapeRadius = 0.15f;
        // At 90 particles a second, each living 1.1 to 1.6 seconds, roughly 100 to 144 are alive
        // at once.
        fountain.EmissionRate = 90f;
        fountain.StartLifetime = new FloatRange(1.1f, 1.6f);
        fountain.StartSpeed = new FloatRange(6f, 8f);
        fountain.StartSize = new FloatRange(0.3f, 0.5f);
        fountain.StartColor = new ColorRange(Color.FromHex("#FFD166"), Color.FromHex("#EF476F"));
        fountain.GravityModifier = 0.9f;
        // Both ends are white, so only the alpha changes, from 1 to 0.3.
        fountain.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0.3f));
        fountain.SizeOverLifetime = (1f, 0.4f);

        var burst = new SceneObject("Burst").AddComponent<ParticleSystem>();
        burst.Transform.Position = new Vector3(2.5f, 3.5f, 5.5f);
        // The replay depends on this: the effect has to stop by itself for its stop listener to be
        // called.
        burst.Loop = false;
        burst.Duration = 0.5f;
        // With no steady emission, the 80 particles of the burst at time 0 are all there is in one
        // play.
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 80));
        burst.ShapeRadius = 0.2f;
        burst.StartLifetime = new FloatRange(0.9f, 1.4f);
        burst.StartSpeed = new FloatRange(2f, 4.5f);
        burst.StartSize = new FloatRange(0.35f, 0.55f);
        burst.StartColor = new ColorRange(Color.FromHex("#06D6A0"), Color.FromHex("#118AB2"));
        burst.GravityModifier = 0.3f;
        burst.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
        // Callback and the listener belong together: the stop is reported to ReplayAfterPause,
        // which plays the effect again.
        burst.StopAction = ParticleStopAction.Callback;
        burst.StopListener = burst.SceneObject.AddComponent<ReplayAfterPause>();
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// A full turn takes 12 seconds at the default; a negative value, as on the prism, turns
        /// the other way.
        /// </summary>
        public float DegreesPerSecond { get; set; } = 30f;

        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    /// <summary>Plays its one-shot burst again shortly after each one has ended, with a pop sound and a haptic pop.</summary>
    private sealed class ReplayAfterPause : Component, IParticleSystemStopListener
    {
        private ParticleSystem? effect;
        /// <summary>
        /// Made at the first stop and kept, so later stops reuse the same delegate.
        /// </summary>
        private Action? replay;
        private int popSound;

        public void OnParticleSystemStopped(ParticleSystem particleSystem)
        {
            effect = particleSystem;
            replay ??= Replay;
            // Closes the loop: stop, 0.3 seconds of pause, Replay, and then the next stop leads
            // here again.
            Invoke(replay, 0.3f);
        }

        protected override void Awake()
        {
            var clip = AudioSynth.Mix(
                "Pop",
                AudioSynth.Tone("Pop Tone", 520f, 180f, 0.18f, Waveform.Triangle, Envelope.Pluck, 0.6f),
                AudioSynth.Noise("Pop Noise", 0.12f, Envelope.Pluck, brightness: 0.35f, volume: 0.4f));
            // The clip is built and prepared once; Replay then needs only the number kept here.
            popSound = SoundManager.Current.PrepareClip(clip, 0.5f, loop: false, Transform);
            Haptics.Current.Initialize();
        }

        /// <summary>
        /// Runs only after a stop, so the first burst has neither sound nor haptic pop.
        /// </summary>
        private void Replay()
        {
            effect?.Play();
            SoundManager.Current.PlaySound(popSound);
            Haptics.Current.Pop();
        }
    }

    /// <summary>A ribbon that waves across the front of the scene.</summary>
    private sealed class WavingRibbon : Component
    {
        private const int Points = 40;
        /// <summary>
        /// Set in Awake, before the first LateUpdate uses it.
        /// </summary>
        private LineRenderer line = null!;

        protected override void Awake()
        {
            line = SceneObject.AddComponent<LineRenderer>();
            line.PositionCount = Points;
            line.StartWidth = 0.25f;
            line.EndWidth = 0.08f;
            line.StartColor = Color.FromHex("#FF006E");
            line.EndColor = Color.FromHex("#8338EC");
        }

        protected override void LateUpdate()
        {
            var t = Time.GameTime;
            for (var i = 0; i < Points; i++)
            {
                // Dividing by Points - 1 puts the ends exactly at -4.5 (i = 0) and 4.5 (i = 39),
                // so Points must be at least 2. The 9f keeps the division in floating point.
                var x = -4.5f + (9f * i / (Points - 1));
                // The height swings 0.45 around 3.4, between 2.95 and 3.85. Time adds to the
                // phase, so the wave travels towards negative x and repeats about every 2.5
                // seconds.
                line.SetPosition(i, new Vector3(x, 3.4f + (0.45f * MathF.Sin((x * 1.3f) + (t * 2.5f))), -3.2f));
            }
        }
    }
}
