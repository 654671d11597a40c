using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// Tells the frames that load from the frames of play: a frame that loads a scene or builds or tears down a level or
/// a stage, and the frame after it, in which what was built starts.
/// </summary>
public sealed class LoadWatch
{
    private readonly World world;
    private int scenesLoaded;
    private State last;
    private bool lastFrameLoaded;

    public LoadWatch(World world)
    {
        this.world = world;
        world.Scenes.SceneLoaded += _ => scenesLoaded++;
        last = Read();
    }

    /// <summary>Call after every frame: whether that frame was part of a load.</summary>
    public bool FrameWasLoad()
    {
        var now = Read();
        var loaded = now != last;
        last = now;
        var wasLoad = loaded || lastFrameLoaded;
        lastFrameLoaded = loaded;
        return wasLoad;
    }

    private State Read()
    {
        var level = LevelLoader.CurrentLevelGameObject;
        var stage = LevelLoader.CurrentStageGameObject;
        return new State(scenesLoaded, world.Scenes.ActiveSceneIndex, level, SceneObject.Exists(level), stage, SceneObject.Exists(stage));
    }

    private readonly record struct State(int ScenesLoaded, int Scene, SceneObject? Level, bool LevelExists, SceneObject? Stage, bool StageExists);
}
