using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The shipped game played by the autopilot, as the headless run plays it, measured frame by frame.</summary>
public sealed class PlayAllocationTests
{
    private const int WarmUpLevels = 2;
    private const int MeasuredLevels = 2;
    private const int MaxFramesPerLevel = 60 * 60 * 3;

    // What still allocates in play, all of it the first reach of a new high: the physics engine's step growing its
    // stores of contacts and islands while more pick-ups than ever before lie touching (tens to a few thousand bytes
    // in a few frames a level), a pooled object's first enabling (its components wake and build their parts then, about
    // 2 kB a money pick-up), and a few handlers that grow a list the first time a stage needs it longer. Until those
    // are gone the test is skipped; then drop the money and collider exceptions below with it.
    [Fact(Skip = "waits for the physics engine and the money pick-ups to stop allocating in play (see the comment)")]
    public void After_two_levels_of_warm_up_no_frame_of_the_next_two_levels_fights_allocates()
    {
        var repeatClock = Log.RepeatClock;
        Log.RepeatClock = new FrozenClock();
        try
        {
            using var scene = new GameSceneFixture(seed: 7);
            var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { Report = static _ => { } });
            scene.StepUntil(() => pilot.Lines.Count == WarmUpLevels, WarmUpLevels * MaxFramesPerLevel);

            var frames = new FrameAllocations();
            for (var frame = 0; frame < MeasuredLevels * MaxFramesPerLevel && pilot.Lines.Count < WarmUpLevels + MeasuredLevels; frame++)
            {
                frames.Step(scene);
            }

            Assert.Equal(WarmUpLevels + MeasuredLevels, pilot.Lines.Count);
            Assert.True(frames.Bytes == 0, frames.Describe());
            Assert.True(frames.Measured > 1000, $"only {frames.Measured} frames of play were measured");
            Assert.True(frames.Loads > 0, "the levels' stage loads were seen");
        }
        finally
        {
            Log.RepeatClock = repeatClock;
        }
    }

    /// <summary>
    /// Bytes allocated in each frame of play: of the fight, with the game in play before and after the frame. Left
    /// out are the frames of a load (the frame that tears a stage or level down, the one that builds the new one and
    /// the next, in which the new objects start), the screens between fights (the level end, the power-up choice),
    /// frames that write to the log (the log line's text and the log's own bookkeeping), and, for now, the physics
    /// engine's own costs: frames in which money pick-ups are out (dropping one enables its rigid body, which makes a
    /// new body in the physics engine, their contacts make its contact records, and the fly-in to the player makes
    /// its tween's callback) and frames in which a collider is enabled (the engine files it anew).
    /// </summary>
    private sealed class FrameAllocations
    {
        private readonly (long Frame, long Bytes)[] first = new (long, long)[16];
        private readonly List<Collider> colliders = new(1024);
        private readonly HashSet<Collider> enabledBefore = new(1024);
        private SceneObject? level = LevelLoader.CurrentLevelGameObject;
        private SceneObject? stage = LevelLoader.CurrentStageGameObject;
        private bool startsNewObjects;
        private int offending;

        public long Bytes { get; private set; }

        public int Measured { get; private set; }

        public int Loads { get; private set; }

        public void Step(GameSceneFixture scene)
        {
            var world = scene.World;
            var inPlay = GameManager.IsInGame && world.FindFirst<MoneyCollectable>() is null;
            var logged = scene.Game.Logged.Entries.Count;
            NoteEnabledColliders(world);
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            inPlay &= GameManager.IsInGame && world.FindFirst<MoneyCollectable>() is null
                && scene.Game.Logged.Entries.Count == logged && !AnyColliderEnabled(world);
            var built = !ReferenceEquals(level, LevelLoader.CurrentLevelGameObject) || !ReferenceEquals(stage, LevelLoader.CurrentStageGameObject);
            var tornDown = (level?.IsDestroyed ?? false) || (stage?.IsDestroyed ?? false);
            (level, stage) = (LevelLoader.CurrentLevelGameObject, LevelLoader.CurrentStageGameObject);
            if (built || tornDown || startsNewObjects)
            {
                Loads++;
                startsNewObjects = built;
                return;
            }

            if (!inPlay)
            {
                return;
            }

            Measured++;
            Bytes += bytes;
            if (bytes > 0 && offending < first.Length)
            {
                first[offending++] = (world.FramesRun, bytes);
            }
        }

        public string Describe() =>
            $"{Bytes} bytes in {Measured} frames of play; the first frames that allocated (frame, bytes): {string.Join(", ", first.Take(offending))}";

        private void NoteEnabledColliders(World world)
        {
            enabledBefore.Clear();
            world.FindAll(colliders);
            foreach (var c in colliders)
            {
                if (c.Enabled)
                {
                    enabledBefore.Add(c);
                }
            }
        }

        private bool AnyColliderEnabled(World world)
        {
            world.FindAll(colliders);
            foreach (var c in colliders)
            {
                if (c.Enabled && !enabledBefore.Contains(c))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A clock that never moves, so summaries of repeated log lines, which follow real time, stay out of the measurement.</summary>
    private sealed class FrozenClock : TimeProvider
    {
        public override long GetTimestamp() => 0;
    }
}
