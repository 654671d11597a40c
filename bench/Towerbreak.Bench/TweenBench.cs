/*
 * Measures tween cost in two phases over one shared scene and one set of transforms and materials.
 * Run first times whole rounds, each made of StartRound creating the tweens and enough frames to
 * finish them, and takes allocation from that. It then starts endless scale tweens, times single
 * frames with and without them, and prints both results.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Bench;

/// <summary>
/// 250 tweens of mixed kinds (scale, move, punch, jump, material colour, plain value) created and run to completion
/// again and again: bytes allocated per tween after warm-up; then 250 endless tweens for the median cost of one
/// tween's per-frame update (the frame without tweens subtracted).
/// </summary>
public sealed class TweenBench : IBenchSuite
{
    private const int TweenCount = 250;
    private const float Duration = 0.25f;

    /// <summary>
    /// The delegates are built once in the constructor, so the per-tween byte count does not
    /// include a new closure for each tween.
    /// </summary>
    private readonly Func<float> readValue;
    private readonly Action<float> writeValue;
    private readonly Action countCompletion;
    private Transform[] transforms = [];
    private Material[] materials = [];
    private float value;
    private int completions;

    public TweenBench()
    {
        readValue = () => value;
        writeValue = v => value = v;
        countCompletion = () => completions++;
    }

    public string Name => "tweens";

    public void Run()
    {
        using var harness = new SceneHarness();
        Tweens.SetCapacity(TweenCount, 25);
        transforms = new Transform[TweenCount];
        materials = new Material[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            transforms[i] = harness.Create($"Tweened {i}").Transform;
            materials[i] = new Material($"Material {i}");
        }

        // The longest tween is the two-loop scale: 0.25 s × 2 at 60 frames a second is 30 frames,
        // plus 2 spare, giving 32. A longer tween or delay in StartRound needs this raised, or
        // tweens spill into the next round.
        var framesPerRound = (int)Math.Ceiling(Duration * 2 * 60) + 2;
        var rounds = Measure.Run(
            () =>
            {
                StartRound();
                harness.Step(framesPerRound);
            },
            warmup: 20,
            samples: 200);

        for (var i = 0; i < TweenCount; i++)
        {
            transforms[i].TweenScale(1.5f, Duration).SetLoops(-1, LoopType.Yoyo);
        }

        var frames = Measure.Run(() => harness.Step(), warmup: 300, samples: 3000);
        // The endless tweens must go before the baseline is timed, or their cost would be
        // subtracted from itself.
        Tweens.KillAll();
        var empty = Measure.Run(() => harness.Step(), warmup: 300, samples: 3000);

        var bytesPerTween = rounds.AllocatedBytesPerCall / TweenCount;
        // Microseconds become nanoseconds shared over 250 tweens: medians of 30 and 5 give 25 ×
        // 1000 / 250 = 100 ns.
        var nsPerTween = (frames.MedianMicroseconds - empty.MedianMicroseconds) * 1000 / TweenCount;
        Console.WriteLine($"tweens: alloc-bytes-per-tween={bytesPerTween:F0} update-ns-per-tween={nsPerTween:F0}");
        if (completions == 0)
        {
            Console.Error.WriteLine("tweens: no tween completed; the measurement is void");
        }
    }

    private void StartRound()
    {
        for (var i = 0; i < TweenCount; i++)
        {
            var t = transforms[i];
            // With 250 tweens, kinds 0 to 3 get 42 each and the last two 41.
            var tween = (i % 6) switch
            {
                0 => t.TweenScale(1.2f, Duration).SetLoops(2, LoopType.Yoyo),
                1 => t.TweenMove(new Vector3(i, 1, 0), Duration).SetEase(Ease.InQuad),
                2 => t.TweenPunchScale(new Vector3(0.2f), Duration, 10, 1f),
                3 => t.TweenJump(new Vector3(0, 0, i), 2f, 1, Duration),
                4 => materials[i].TweenColor(Color.Red, Duration).SetDelay(0.05f),
                _ => Tween.To(readValue, writeValue, i, Duration).SetIgnoreTimeScale(),
            };
            tween.OnComplete(countCompletion);
        }
    }
}
