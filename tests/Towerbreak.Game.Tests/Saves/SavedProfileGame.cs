using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// The real game scene started on a profile folder of its own whose settings file holds what the test wrote, the way
/// a player's start reads it from disk. <see cref="Restart"/> starts the game again on the same folder.
/// </summary>
public sealed class SavedProfileGame : IDisposable
{
    private SceneHarness scene;

    public SavedProfileGame(string settings)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SettingsFile, settings);
        scene = Start();
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "towerbreak-saves-" + Guid.NewGuid().ToString("N"));

    public string SettingsFile => Path.Combine(Folder, SettingsStore.FileName);

    public World World => scene.World;

    public CapturingLogSink Logged => scene.Logged;

    public string ShownMoney => World.FindFirst<UIManager>()!.moneyText!.Text;

    /// <summary>The level panel as play shows it: it is hidden on the start screen, so it is shown for one frame.</summary>
    public string ShowLevelPanel()
    {
        var panel = World.FindFirst<UIManager>()!.levelUI!;
        panel.SetActive(true);
        scene.Step();
        return panel.GetComponent<LevelPanelController>()!.levelLabel!.Text;
    }

    public string[] Backups() => Directory.GetFiles(Folder, SettingsStore.FileName + ".damaged-*");

    /// <summary>Ends this run as the game does (the pending writes saved) and starts the next on the same folder.</summary>
    public void Restart()
    {
        Stop();
        scene = Start();
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(Folder, recursive: true);
    }

    private SceneHarness Start()
    {
        GameStaticState.ResetAll();
        var started = new SceneHarness(profileFolder: Folder);
        started.World.Settings.WritesAtFrameEnd = true;
        GameScenes.Register(started.World.Scenes);
        started.World.Scenes.LoadSceneNow(started.World.Scenes.IndexOf(GameScene.Name));
        started.Step();
        return started;
    }

    private void Stop()
    {
        scene.World.Settings.Save();
        scene.Dispose();
        GameStaticState.ResetAll();
    }
}
