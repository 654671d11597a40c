namespace Towerbreak.Engine;

/// <summary>A scene of the build list: a name and the code that fills an empty world with its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

/// <summary>The build list and the loading of scenes by index; a load replaces every object not marked to survive.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<SceneDefinition> buildList = [];
    private int? pendingIndex;

    internal SceneManager(World world) => this.world = world;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Index of the scene loaded last; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string? ActiveSceneName => ActiveSceneIndex >= 0 ? buildList[ActiveSceneIndex].Name : null;

    public event Action<int>? SceneLoaded;

    public void Add(SceneDefinition scene) => buildList.Add(scene);

    public void Add(string name, Action<World> build) => Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => buildList.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads the scene at the end of the current frame, as engines do.</summary>
    public void LoadScene(int index)
    {
        CheckIndex(index);
        pendingIndex = index;
    }

    /// <summary>Tears down the current scene and builds <paramref name="index"/> now (used by hosts at start-up).</summary>
    public void LoadSceneNow(int index)
    {
        CheckIndex(index);
        pendingIndex = null;
        using var entered = world.EnterForCall();
        var roots = world.RootObjects.ToList();
        foreach (var root in roots)
        {
            if (!root.SurvivesSceneLoad)
            {
                world.DestroyNow(root);
            }
        }

        // Routines and calls without a host component belong to the scene that started them.
        world.Routines.StopWorldOwned();
        world.Scheduler.CancelWorldOwned();
        ActiveSceneIndex = index;
        buildList[index].Build(world);
        SceneLoaded?.Invoke(index);
    }

    internal void RunPendingLoad()
    {
        if (pendingIndex is { } index)
        {
            LoadSceneNow(index);
        }
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the build list has {buildList.Count} scenes");
        }
    }
}
