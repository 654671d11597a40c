/*
 * Holds two benchmarks that fill a SceneHarness with box colliders and print one line of timings.
 * The physics one steps a scene in which BenchBullet moves trigger spheres and RangeQueries runs
 * overlap queries, both from FixedUpdate, so their cost is part of the measured step. The
 * navigation one steps no frames and calls the surface's bake directly.
 */
using System.Diagnostics;
using System.Numerics;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// One physics step of a busy arena: 200 static colliders, 500 trigger bullets moved by their transforms and 30
/// range queries. Each frame runs exactly one fixed step, so a frame's cost is a step's cost.
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    private const float Half = 20f;

    public string Name => "physics";

    public void Run()
    {
        using var harness = new SceneHarness(seed: 7, frameSeconds: GameClock.DefaultFixedDeltaTime);
        GameLayers.Register(harness.World);
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            // Gives 50 ground and 150 obstacle boxes; the mask of the range queries leaves the
            // ground ones out.
            var o = new SceneObject($"Static {i}") { Layer = i % 4 == 0 ? GameLayers.Ground : GameLayers.Obstacle, IsStatic = true };
            o.Transform.Position = new Vector3(Next(random), 0.5f, Next(random));
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 1 + (i % 3), 1);
        }

        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject($"Bullet {i}") { Layer = GameLayers.Bullet };
            o.Transform.Position = new Vector3(Next(random), 0.5f, Next(random));
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            o.AddComponent<BenchBullet>().Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 30f;
        }

        new SceneObject("Range queries").AddComponent<RangeQueries>();

        var result = Measure.Run(() => harness.Step(), warmup: 1500, samples: 2000);
        Console.WriteLine($"physics: step-us={result.MedianMicroseconds:F1} alloc-bytes-per-step={result.AllocatedBytesPerCall:0.##}");
    }

    /// <summary>
    /// Maps [0, 1) to the range from -20 up to 20: a draw of 0.75 gives 10.
    /// </summary>
    private static float Next(Random random) => (float)((random.NextDouble() * 2) - 1) * Half;

    private sealed class BenchBullet : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void FixedUpdate()
        {
            var p = Transform.Position + (Velocity * Time.DeltaTime);
            if (MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half)
            {
                // The overshooting position is still stored, and the next step brings it back:
                // from X = 19.9 at 30 a second, a 0.02 s step leads to 20.5 and the one after to
                // 19.9.
                Velocity = -Velocity;
            }

            Transform.Position = p;
        }
    }

    private sealed class RangeQueries : Component
    {
        private readonly Collider[] buffer = new Collider[20];
        /// <summary>
        /// Looked up when the component is created, so the layers must be registered before that.
        /// </summary>
        private readonly int mask = LayerMask.GetMask("Obstacle", "Player");

        protected override void FixedUpdate()
        {
            for (var i = 0; i < 30; i++)
            {
                // Thirty steps of 0.2094 radians make about one full turn (6.28), which spreads
                // the queries evenly round the circle.
                var angle = i * 0.2094f;
                Physics.OverlapSphere(new Vector3(MathF.Cos(angle) * 12, 0.5f, MathF.Sin(angle) * 12), 6f, buffer, mask);
            }
        }
    }
}

/// <summary>Baking the navigation grid of a 20 × 40 arena with ten box obstacles.</summary>
public sealed class NavigationBench : IBenchSuite
{
    public string Name => "navigation";

    public void Run()
    {
        using var harness = new SceneHarness();
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40), GameLayers.Ground);
        for (var i = 0; i < 10; i++)
        {
            // X stays within -8 to 8 and Z runs from -18 to 18 in steps of 4, so the boxes stand
            // on the ground without overlapping; i = 3 gives X = 4 - 8 = -4 and Z = -6.
            Box(new Vector3(((i * 7) % 17) - 8, 1, (i * 4) - 18), new Vector3(1, 2, 1), GameLayers.Obstacle);
        }

        var surface = new SceneObject("Surface").AddComponent<NavMeshSurface>();
        surface.BuildOnStart = false;
        surface.Size = new Vector3(20, 6, 40);
        // Timed on its own before the warm-up, because the first bake also pays for compiling the
        // code it runs.
        var start = Stopwatch.GetTimestamp();
        surface.BuildNavMesh();
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bakes = Measure.Run(surface.BuildNavMesh, warmup: 10, samples: 30);
        Console.WriteLine($"navigation: bake-ms={bakes.MedianMicroseconds / 1000:F2} first-bake-ms={first:F2} cells={40 * 80}");
    }

    private static void Box(Vector3 position, Vector3 size, int layer)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
