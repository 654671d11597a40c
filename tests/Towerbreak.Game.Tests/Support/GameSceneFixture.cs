using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// The real game scene built from the shipped content, on the simulated clock. Unless asked for, the first-start
/// tutorial counts as seen, so its pages do not hold up tests about other things. Settings live in memory unless a
/// profile folder is given; then they are saved there at the end of each frame that changed them, as the shipped game
/// saves them.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    public GameSceneFixture(int savedLevel = 0, int seed = 0, bool firstStart = false, string? profileFolder = null)
    {
        Game = new GameHarness(seed);
        if (profileFolder is not null)
        {
            Game.World.Settings = SettingsStore.Open(profileFolder);
            Game.World.Settings.WritesAtFrameEnd = true;
        }

        Settings.SetInt(LevelLoader.LevelKey, savedLevel);
        if (!firstStart)
        {
            Settings.SetInt(TutorialManager.TutorialKey, 1);
        }

        GameScenes.Register(Game.World.Scenes);
        Game.World.Scenes.LoadSceneNow(Game.World.Scenes.IndexOf(GameScene.Name));
        Game.Step();
        Gunner = Game.World.FindFirst<PlayerController>()!;
    }

    public GameHarness Game { get; }

    public World World => Game.World;

    public InputState Input => Game.Scene.Input;

    public PlayerController Gunner { get; }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);

    public int StepUntil(Func<bool> condition, int maxFrames) => Game.Scene.StepUntil(condition, maxFrames);

    public List<TowerBase> Towers() => World.FindAll<TowerBase>();

    public float DistanceTo(Component other) => Vector3.Distance(Gunner.Transform.Position with { Y = 0f }, other.Transform.Position with { Y = 0f });

    public void Dispose() => Game.Dispose();
}
