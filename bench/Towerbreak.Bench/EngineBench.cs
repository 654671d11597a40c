/*
 * Fills a world with simple components and endless routines, then times bare frames, so the figure
 * reflects the engine's loop and not game logic. Spinner supplies the per-frame updates, and
 * RoutineHost the routines, which never finish, so the load is constant across samples.
 */
using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Bench;

/// <summary>The frame loop's own cost: 1,000 components stepping every frame and 200 routines running.</summary>
public sealed class EngineBench : IBenchSuite
{
    public string Name => "engine";

    public void Run()
    {
        using var harness = new SceneHarness();
        for (var i = 0; i < 1000; i++)
        {
            var spinner = harness.Create<Spinner>($"Spinner {i}");
            // Lays the spinners out in rows of 40 by integer division: number 85 lands at X 5, Z
            // 2.
            spinner.Transform.Position = new Vector3(i % 40, 0, i / 40);
        }

        for (var i = 0; i < 200; i++)
        {
            var host = harness.Create<RoutineHost>($"Routine host {i}");
            host.Begin(i);
        }

        var result = Measure.Run(() => harness.Step(), warmup: 600, samples: 3000);
        Console.WriteLine($"engine: frame-us={result.MedianMicroseconds:F1} alloc-bytes-per-frame={result.AllocatedBytesPerCall:F0}");
    }

    private sealed class Spinner : Component
    {
        private float angle;

        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Angles.Deg2Rad);
        }
    }

    private sealed class RoutineHost : Component
    {
        /// <summary>
        /// One wait object is yielded again and again, so the routine itself allocates nothing per
        /// wait.
        /// </summary>
        private readonly WaitForSeconds shortWait = new(0.05f);

        /// <summary>
        /// Even indexes resume every frame and odd ones after a wait, which splits the 200 hosts
        /// into 100 of each.
        /// </summary>
        public void Begin(int index) => StartRoutine(index % 2 == 0 ? EveryFrame() : Waiting());

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        private IEnumerator Waiting()
        {
            while (true)
            {
                yield return shortWait;
            }
        }
    }
}
