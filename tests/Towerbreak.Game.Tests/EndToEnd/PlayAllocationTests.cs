using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The shipped game played by the autopilot, as the headless run plays it, measured frame by frame.</summary>
public sealed class PlayAllocationTests
{
    private const int MaxFrames = 60 * 60 * 3;

    [Fact]
    public void After_a_level_of_warm_up_the_autopilot_plays_the_next_level_and_no_frame_but_a_load_allocates()
    {
        var repeatClock = Log.RepeatClock;
        Log.RepeatClock = new FrozenClock();
        try
        {
            using var scene = new GameSceneFixture(seed: 7);
            var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { Report = static _ => { } });
            scene.StepUntil(() => pilot.Lines.Count == 1, MaxFrames);

            var frames = new FrameAllocations();
            for (var frame = 0; frame < MaxFrames && pilot.Lines.Count == 1; frame++)
            {
                frames.Step(scene);
            }

            Assert.Equal(2, pilot.Lines.Count);
            Assert.True(frames.Measured > 1000, $"only {frames.Measured} frames of play were measured");
            Assert.True(frames.Loads > 0, "the second level's stage loads were seen");
            Assert.True(frames.Bytes == 0, frames.Describe());
        }
        finally
        {
            Log.RepeatClock = repeatClock;
        }
    }

    /// <summary>
    /// Bytes allocated in each frame, leaving out the frames of a load: the frame that tears a stage or level down,
    /// the one that builds the new one and the next, in which the new objects start.
    /// </summary>
    private sealed class FrameAllocations
    {
        private readonly (long Frame, long Bytes)[] worst = new (long, long)[8];
        private SceneObject? level = LevelLoader.CurrentLevelGameObject;
        private SceneObject? stage = LevelLoader.CurrentStageGameObject;
        private bool startsNewObjects;
        private int offending;

        public long Bytes { get; private set; }

        public int Measured { get; private set; }

        public int Loads { get; private set; }

        public void Step(GameSceneFixture scene)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var built = !ReferenceEquals(level, LevelLoader.CurrentLevelGameObject) || !ReferenceEquals(stage, LevelLoader.CurrentStageGameObject);
            var tornDown = (level?.IsDestroyed ?? false) || (stage?.IsDestroyed ?? false);
            (level, stage) = (LevelLoader.CurrentLevelGameObject, LevelLoader.CurrentStageGameObject);
            if (built || tornDown || startsNewObjects)
            {
                Loads++;
                startsNewObjects = built;
                return;
            }

            Measured++;
            Bytes += bytes;
            if (bytes > 0 && offending < worst.Length)
            {
                worst[offending++] = (scene.World.FramesRun, bytes);
            }
        }

        public string Describe() =>
            $"{Bytes} bytes in {Measured} frames of play; the first frames that allocated (frame, bytes): {string.Join(", ", worst.Take(offending))}";
    }

    /// <summary>A clock that never moves, so summaries of repeated log lines, which follow real time, stay out of the measurement.</summary>
    private sealed class FrozenClock : TimeProvider
    {
        public override long GetTimestamp() => 0;
    }
}
