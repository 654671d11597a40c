/*
 * Checks how shared services and listeners are found in a scene: the looked-up
 * ObjectPooler.Instance, the self-creating CoroutineManager.Instance, the interface search, and
 * the end-of-level notice sent by FinalSceneController. Each test opens its own GameHarness and
 * builds the few objects it needs, with EndListener standing in for a screen that hears how the
 * level ended.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class SceneServicesTests
{
    [Fact]
    public void Singleton_instance_is_looked_up_until_found_and_again_after_destruction()
    {
        using var game = new GameHarness();
        var hidden = new SceneObject("Pooler");
        // An inactive object is not found, so Instance is null; since the same property succeeds
        // after activation, that null must not be cached.
        hidden.SetActive(false);
        hidden.AddComponent<ObjectPooler>();
        Assert.Null(ObjectPooler.Instance);

        hidden.SetActive(true);
        var first = ObjectPooler.Instance;
        Assert.NotNull(first);

        SceneObject.DestroyImmediate(hidden);
        Assert.Null(ObjectPooler.Instance);
        var replacement = new SceneObject("Pooler 2").AddComponent<ObjectPooler>();
        Assert.Same(replacement, ObjectPooler.Instance);
    }

    [Fact]
    public void CoroutineManager_is_created_on_demand_once_and_again_after_its_host_is_destroyed()
    {
        using var game = new GameHarness();
        var host = CoroutineManager.Instance;
        Assert.Same(host, CoroutineManager.Instance);
        Assert.True(host.SceneObject.IsStatic);

        // The manager must notice that its cached host is gone and create a live one instead of
        // handing out the destroyed component.
        SceneObject.DestroyImmediate(host.SceneObject);
        var next = CoroutineManager.Instance;

        Assert.NotSame(host, next);
        Assert.True(Component.Exists(next));
    }

    [Fact]
    public void FindInterfacesOfType_skips_inactive_listeners()
    {
        using var game = new GameHarness();
        Assert.Empty(GameManagerHelpers.FindInterfacesOfType<IGameEnded>());
        var seen = new SceneObject("Seen").AddComponent<EndListener>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<EndListener>();
        hidden.SetActive(false);

        Assert.Equal([seen], GameManagerHelpers.FindInterfacesOfType<IGameEnded>());
    }

    [Fact]
    public void The_final_scene_ends_a_level_once_even_when_play_has_started_again()
    {
        using var game = new GameHarness();
        var screen = new SceneObject("Screens").AddComponent<EndListener>();
        var final = new SceneObject("Final").AddComponent<FinalSceneController>();

        final.StartFinalScene();
        // Puts the state back to InGame, so only the controller's own finalIsStarted flag can stop
        // the second call. One recorded win and an unchanged state show that it did.
        GameManager.StartGame();
        final.StartFinalScene();

        Assert.True(final.finalIsStarted);
        Assert.Equal([true], screen.Ends);
        Assert.Equal(GameState.InGame, GameManager.gameState);
    }

    /// <summary>
    /// Keeps each result in order, so a repeated notice shows up as a second entry.
    /// </summary>
    private sealed class EndListener : Component, IGameEnded
    {
        public List<bool> Ends { get; } = [];

        public void OnGameEnded(bool isWin) => Ends.Add(isWin);
    }
}
