/*
 * Lets an autopilot play six levels in one scene and takes a Reading each time the pilot's list of
 * lines grows, which stands for a level end. The readings are only judged after the loop, so a
 * failure shows a pattern over several levels rather than stopping at the first. Reading.Take
 * counts through the world's own registries, so it has to run while the scene is still alive.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Levels played one after another in one game scene, read after each level end.</summary>
public sealed class LongPlayTests
{
    private const int Levels = 6;
    /// <summary>
    /// 86,400 frames, or 14,400 for each level. A pilot that gets stuck runs into this limit and
    /// then fails on the number of readings.
    /// </summary>
    private const int MaxFrames = Levels * 60 * 60 * 4;

    [Fact]
    public void Level_after_level_the_sounds_and_registries_hold_only_what_the_scene_still_has()
    {
        using var scene = new GameSceneFixture();
        var census = new ObjectCensus();
        scene.World.Census = census;
        var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = Levels, Report = _ => { } });
        var readings = new List<Reading>();

        for (var frame = 0; frame < MaxFrames && !scene.World.QuitRequested; frame++)
        {
            scene.Step();
            // One reading at most is taken per frame; a second line from the same frame gets its
            // reading one frame later.
            if (pilot.Lines.Count > readings.Count)
            {
                readings.Add(Reading.Take(scene.World, census));
            }
        }

        Assert.Equal(Levels, readings.Count);
        Assert.All(readings, static r =>
        {
            // More prepared sounds than possible owners means that sounds of destroyed objects
            // were kept.
            Assert.InRange(r.PreparedSounds, 1, r.SoundOwners);
            Assert.Equal(0, r.StaleRegistryEntries);
            Assert.InRange(r.Tweens, 0, TweenRunner.Of(World.Current).TweenCapacity);
            Assert.True(r.DestroyedButHeld < r.LiveObjects, $"{r.DestroyedButHeld} destroyed objects are still held, against {r.LiveObjects} live ones");
        });
    }

    private sealed record Reading(int PreparedSounds, int SoundOwners, int StaleRegistryEntries, int Tweens, int LiveObjects, int DestroyedButHeld)
    {
        public static Reading Take(World world, ObjectCensus census)
        {
            var counts = census.Take();
            var render = RenderRegistry.Of(world);
            // An entry counts as stale when it is still registered although its component is
            // inactive or disabled.
            var stale = render.Particles.Count(static p => !p.IsActiveAndEnabled)
                + render.Renderers.Count(static r => !r.IsActiveAndEnabled)
                + render.Lines.Count(static l => !l.IsActiveAndEnabled)
                + UISystem.For(world).Canvases.Count(static c => !c.IsActiveAndEnabled);

            // A unit prepares its hit sound, a gun its shot; the shared event sounds are prepared once per world.
            var owners = world.CountComponents<TowerBase>() + world.CountComponents<GunController>()
                + world.CountComponents<PlayerController>() + Enum.GetValues<GameSound>().Length;
            var tweens = TweenRunner.Of(world);
            return new Reading(SoundManager.Of(world).PreparedCount, owners, stale, tweens.ActiveTweens + tweens.ActiveSequences, world.ObjectCount, counts.DestroyedButHeld);
        }
    }
}
