using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>
/// The shipped game played by the autopilot, as the headless run plays it, measured frame by frame: with its settings
/// saved to a profile folder at the end of every frame that changed them (each coin picked up changes the money).
/// </summary>
public sealed class PlayAllocationTests
{
    private const int WarmUpLevels = 2;
    private const int MeasuredLevels = 2;
    private const int MaxFramesPerLevel = 60 * 60 * 3;

    // Every frame of the fights counts: money pick-ups thrown out, landing on each other and flying into the player,
    // pooled copies enabled for the first time in a level, a cleared stage and the press of play that goes on.
    [Fact]
    public void After_two_levels_of_warm_up_no_frame_of_the_next_two_levels_fights_allocates()
    {
        var repeatClock = Log.RepeatClock;
        Log.RepeatClock = new FrozenClock();
        var profile = Directory.CreateTempSubdirectory("towerbreak-play-");
        try
        {
            using var scene = new GameSceneFixture(seed: 7, profileFolder: profile.FullName);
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
            Assert.True(frames.MoneyChanges > 0, "money changed in a measured frame, which saves the settings");
            Assert.Equal(PlayerStats.Money, SettingsStore.Open(profile.FullName).GetFloat(PlayerStats.MoneyKey));
        }
        finally
        {
            Log.RepeatClock = repeatClock;
            profile.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Bytes allocated in each frame of play: of the fight, with the game in play before and after the frame. Left
    /// out, as they are not play: the frames of a load (the frame that tears a stage or level down, the one that
    /// builds the new one and the next, in which the new objects start), which make the stage's objects; the screens
    /// between fights (the level end, the power-up choice), where the game waits; and frames that write to the log,
    /// whose line's text and bookkeeping are the price of saying something went wrong.
    /// </summary>
    private sealed class FrameAllocations
    {
        private readonly (long Frame, long Bytes)[] first = new (long, long)[16];
        private SceneObject? level = LevelLoader.CurrentLevelGameObject;
        private SceneObject? stage = LevelLoader.CurrentStageGameObject;
        private bool startsNewObjects;
        private int offending;

        public long Bytes { get; private set; }

        public int Measured { get; private set; }

        public int Loads { get; private set; }

        public int MoneyChanges { get; private set; }

        public void Step(GameSceneFixture scene)
        {
            var world = scene.World;
            var inPlay = GameManager.IsInGame;
            var logged = scene.Game.Logged.Entries.Count;
            var money = PlayerStats.Money;
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            inPlay &= GameManager.IsInGame && scene.Game.Logged.Entries.Count == logged;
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
            MoneyChanges += PlayerStats.Money == money ? 0 : 1;
            if (bytes > 0 && offending < first.Length)
            {
                first[offending++] = (world.FramesRun, bytes);
            }
        }

        public string Describe() =>
            $"{Bytes} bytes in {Measured} frames of play; the first frames that allocated (frame, bytes): {string.Join(", ", first.Take(offending))}";
    }

    /// <summary>A clock that never moves, so summaries of repeated log lines, which follow real time, stay out of the measurement.</summary>
    private sealed class FrozenClock : TimeProvider
    {
        public override long GetTimestamp() => 0;
    }
}
