using System.Numerics;
using Towerbreak.AI;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// The ai-demo scene with extra pawns: every pawn ticks its own copy of the pawn tree, its view trigger and
/// detector run each frame, the wanderers walk and targets keep coming. Measures the whole frame.
/// </summary>
public sealed class AiBench : IBenchSuite
{
    private const int ExtraPawns = 20;

    public string Name => "ai";

    public void Run()
    {
        GameStaticState.ResetAll();
        using var harness = new SceneHarness(seed: 1);
        AiDemoScene.Build(harness.World);
        for (var i = 0; i < ExtraPawns; i++)
        {
            var angle = i * MathF.Tau / ExtraPawns;
            SceneObject.Instantiate(PawnDemoTemplates.PawnName, new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 12f), Quaternion.Identity);
        }

        // Steady state: the spawner has placed targets and the pawns have taken up chasing and wandering.
        harness.StepSeconds(10);
        var result = Measure.Run(() => harness.Step(), warmup: 600, samples: 2400);
        var pawns = harness.World.FindAll<PawnController>().Count;
        Console.WriteLine($"ai: frame-us={result.MedianMicroseconds:F1} p95-us={result.P95Microseconds:F1} alloc-bytes-per-frame={result.AllocatedBytesPerCall:F0} pawns={pawns} wanderers={harness.World.FindAll<AIController>().Count}");
        GameStaticState.ResetAll();
    }
}
