/*
 * Fills a world with sixteen turning objects and one object that logs the passing of time. Build
 * only creates them; after that the frame loop drives Spinner through Update and SecondsCounter
 * through its routine.
 */
using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>A small scene that exercises the frame loop: spinning objects and a routine that counts seconds.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(World world)
    {
        for (var i = 0; i < 16; i++)
        {
            var cube = new SceneObject($"Spinner {i}");
            // Lays out four rows of four, 2 units apart: i = 6 gives column 2 and row 1, so x = 4
            // and z = 2.
            cube.Transform.Position = new Vector3((i % 4) * 2f, 0f, (i / 4) * 2f);
            cube.AddComponent<Spinner>();
        }

        new SceneObject("Clock").AddComponent<SecondsCounter>();
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaled by the frame time, so a full turn takes 8 seconds at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 45f * Time.DeltaTime, 0f));
    }

    private sealed class SecondsCounter : Component
    {
        protected override void Start() => StartRoutine(Count());

        private static IEnumerator Count()
        {
            var second = new WaitForSeconds(1f);
            var seconds = 0;
            while (true)
            {
                yield return second;
                seconds++;
                // Counts finished waits and logs at 10, 20, 30 and so on; the loop has no end of
                // its own.
                if (seconds % 10 == 0)
                {
                    Log.Info($"sandbox: {seconds} s simulated");
                }
            }
        }
    }
}
