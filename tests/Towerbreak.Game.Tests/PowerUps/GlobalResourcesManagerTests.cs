/*
 * Tests how GlobalResourcesManager fills its powerUps list from the power-up folder, draws from it
 * at random and supplies layer masks, and how SkillManager finds a single kind among the same
 * assets. Tests with their own content set up a PowerUpContentFolder, start a GameHarness on it
 * and then create the manager through Manager(). That order matters, because the list is filled
 * once, when the component is created, and files written later are not picked up.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GlobalResourcesManagerTests
{
    [Fact]
    public void The_game_scene_loads_one_shipped_asset_per_kind_from_the_power_up_folder_without_an_error()
    {
        using var scene = new GameSceneFixture();

        var manager = GlobalResourcesManager.Instance!;

        // Both sides are sorted and compared as whole sequences, so a missing kind fails and so
        // does a second asset of the same kind.
        Assert.Equal(Enum.GetValues<PowerUpTypes>().Order(), manager.powerUps.Select(static p => p.Type()).Order());
        Assert.All(manager.powerUps, static p => Assert.Equal(p.Type().ToString(), p.Name));
        Assert.All(manager.powerUps, static p => Assert.NotEmpty(p.powerUpName));
        Assert.Contains(manager.GetRandomPowerUp(), manager.powerUps);
        Assert.DoesNotContain(scene.Game.Logged.Entries, static e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void An_empty_power_up_folder_loads_an_empty_list_with_nothing_to_draw()
    {
        using var content = new PowerUpContentFolder();
        using var game = new GameHarness();

        var manager = Manager();

        Assert.Same(manager, GlobalResourcesManager.Instance);
        Assert.Empty(manager.powerUps);
        // Loading an empty folder succeeds; it is the draw that throws, with a message naming the
        // folder to fill.
        var error = Assert.Throws<InvalidOperationException>(manager.GetRandomPowerUp);
        Assert.Equal("no power-up to draw: content/Resources/PowerUps/ holds no power-up asset", error.Message);
    }

    [Fact]
    public void A_content_folder_without_a_power_up_folder_also_loads_an_empty_list()
    {
        using var content = new PowerUpContentFolder(withPowerUpFolder: false);
        using var game = new GameHarness();

        Assert.Empty(Manager().powerUps);
    }

    [Fact]
    public void Every_asset_of_the_folder_loads_once_at_creation_in_file_name_order()
    {
        using var content = new PowerUpContentFolder();
        content.WritePowerUp("Ice", PowerUpTypes.Ice, "Freeze");
        content.WritePowerUp("Fire", PowerUpTypes.Fire, "Burn");
        content.WritePowerUp("Shield", PowerUpTypes.Shield, "Shield");
        using var game = new GameHarness();

        var manager = Manager();
        // Written once the manager exists and still absent after three steps, so the folder is not
        // read again. The earlier files were written as Ice, Fire, Shield, which tells file-name
        // order apart from writing order.
        content.WritePowerUp("Late", PowerUpTypes.AttackSpeed, "Too late");
        game.Step(3);

        Assert.Equal(["Fire", "Ice", "Shield"], manager.powerUps.Select(static p => p.Name));
        Assert.Equal(["Burn", "Freeze", "Shield"], manager.powerUps.Select(static p => p.powerUpName));
        Assert.Equal(PowerUpTypes.Ice, manager.powerUps[1].Type());
    }

    [Fact]
    public void Random_draws_come_from_the_loaded_assets_and_reach_each_of_them()
    {
        using var content = new PowerUpContentFolder();
        content.WritePowerUp("Ice", PowerUpTypes.Ice, "Freeze");
        content.WritePowerUp("Fire", PowerUpTypes.Fire, "Burn");
        content.WritePowerUp("Shield", PowerUpTypes.Shield, "Shield");
        using var game = new GameHarness(seed: 7);
        var manager = Manager();

        var draws = Enumerable.Range(0, 300).Select(_ => manager.GetRandomPowerUp()).ToList();

        Assert.All(draws, d => Assert.Contains(d, manager.powerUps));
        // 300 draws over three assets give about 100 each. The band of 60 to 140 leaves wide room
        // for chance, yet fails a draw that skips or strongly favours one asset.
        Assert.All(manager.powerUps, p => Assert.InRange(draws.Count(d => d == p), 60, 140));
    }

    [Fact]
    public void A_single_asset_is_what_every_draw_offers()
    {
        using var content = new PowerUpContentFolder();
        content.WritePowerUp("Shield", PowerUpTypes.Shield, "Shield");
        using var game = new GameHarness();
        var manager = Manager();

        Assert.All(Enumerable.Range(0, 3), _ => Assert.Same(manager.powerUps[0], manager.GetRandomPowerUp()));
    }

    [Fact]
    public void A_kind_loads_from_its_own_file_under_its_name_and_a_missing_kind_gives_nothing()
    {
        using var content = new PowerUpContentFolder();
        content.WritePowerUp("Fire", PowerUpTypes.Fire, "Burn");
        using var game = new GameHarness();
        var manager = Manager();

        var fire = SkillManager.GetPowerUpClass(PowerUpTypes.Fire);

        // The lookup returns the very object in the manager's list, not an equal copy, so a change
        // made to a looked-up asset would show in the list too.
        Assert.Same(manager.powerUps[0], fire);
        Assert.Null(SkillManager.GetPowerUpClass(PowerUpTypes.Ice));
    }

    [Theory]
    [InlineData("Ground", GameLayers.Ground)]
    [InlineData("Enemy", GameLayers.Obstacle)]
    [InlineData("Player", GameLayers.Player)]
    public void Each_layer_mask_holds_the_single_bit_of_its_layer(string mask, int layer)
    {
        using var game = new GameHarness();
        GameContent.Register(game.World);
        // The Enemy mask belongs to the layer GameLayers.Obstacle, the one case where the two
        // names differ. The last arm serves the Player case.
        var value = mask switch
        {
            "Ground" => GlobalResourcesManager.GroundLayerMask,
            "Enemy" => GlobalResourcesManager.EnemyLayerMask,
            _ => GlobalResourcesManager.PlayerLayerMask,
        };

        Assert.Equal(1 << layer, value);
    }

    /// <summary>
    /// Call this after the GameHarness is made: the SceneObject is given no world here, so it
    /// relies on the one the harness has set up.
    /// </summary>
    private static GlobalResourcesManager Manager() => new SceneObject("Resources").AddComponent<GlobalResourcesManager>();
}
