/*
 * Breaks one power-up asset on disk, lets the resource manager log its failed load, and checks
 * that disposing the harness reports it and still resets the static game state.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GameHarnessTests
{
    [Fact]
    public void A_power_up_asset_that_fails_to_load_fails_the_test_by_its_file_and_the_shared_state_is_reset_all_the_same()
    {
        using var content = new PowerUpContentFolder();
        File.WriteAllText(Path.Combine(content.Resources, "PowerUps", "Broken.json"), """{ "type": "NoSuchPowerUp" }""");
        // Not in a using block, because its Dispose is the call expected to throw.
        var game = new GameHarness();
        new SceneObject("Resources").AddComponent<GlobalResourcesManager>();
        // Moves the state away from Start, so the last check passes only if the reset ran.
        GameManager.ChangeGameState(GameState.InGame);

        var failure = Assert.Throws<UnexpectedErrorException>(game.Dispose);

        Assert.Contains("Awake of GlobalResourcesManager on 'Resources': ContentException: content/Resources/PowerUps/Broken.json: unknown type 'NoSuchPowerUp'", failure.Message, StringComparison.Ordinal);
        Assert.Equal(GameState.Start, GameManager.gameState);
    }
}
