/*
 * Checks how the saved upgrades and a default power-up reach a live gunner: which purchases heal,
 * what a retry resets and which value wins when both set the same field. Raising a property's
 * level leads to the new values being applied to the gunner's health, gun and detector.
 * GameSceneFixture must be built first, since PlayerStats.Properties and the gunner are read from
 * the running game.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayerUpgradeTests
{
    /// <summary>
    /// The rows carry names, not property objects, because the objects are looked up in PlayerStats
    /// after the fixture has been built.
    /// </summary>
    public static TheoryData<string> HealingUpgrades => ["maxHealth", "fireRate", "damage"];

    [Theory]
    [MemberData(nameof(HealingUpgrades))]
    public void Buying_a_health_fire_rate_or_damage_upgrade_heals_to_full_and_revives(string property)
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        var health = gunner.healthSystem!;
        // Damage equal to the remaining health is enough to kill, which lets the test tell
        // reviving from plain healing.
        health.ApplyDamage(health.Health, null);
        Assert.True(health.isDeath);

        var bought = property switch
        {
            "maxHealth" => PlayerStats.Properties.maxHealth,
            "fireRate" => PlayerStats.Properties.fireRate,
            _ => PlayerStats.Properties.damage,
        };
        bought.IncreaseLevel();

        Assert.False(health.isDeath);
        Assert.Equal(health.MaxHealth, health.Health);
        // These three hold whichever property was bought, so one purchase must leave maximum
        // health, fire delay and damage all in step with the properties.
        Assert.Equal(PlayerStats.Properties.maxHealth.GetCurrentValue(), health.MaxHealth);
        Assert.Equal(PlayerStats.Properties.fireRate.GetCurrentValue(), gunner.gunController!.fireDelay);
        Assert.Equal(PlayerStats.Properties.damage.GetCurrentValue(), gunner.gunController.damage);
    }

    [Fact]
    public void Buying_fire_distance_on_its_card_widens_the_range_and_leaves_a_damaged_gunner_as_hurt_as_it_was()
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        var health = gunner.healthSystem!;
        health.ApplyDamage(30f, null);
        var hurt = health.Health;
        var range = gunner.searcher!.detector!.detectorRange;
        // The card is matched by the property's saved key, so the test does not depend on the
        // order of the cards on the screen.
        var card = scene.World.FindAll<ItemCardController>().Single(static c => c.PlayerProperty!.keyValue == PlayerStats.Properties.fireDistance.keyValue);
        var price = card.PlayerProperty!.GetCurrentCost();
        var money = PlayerStats.Money;
        Assert.True(money >= price, $"a fresh install affords fire distance ({money} of {price})");

        // The tap goes through the scene's input at the middle of the card, so the purchase takes
        // the player's path, not a direct call to the property.
        scene.Game.Scene.Tap(card.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.Equal(money - price, PlayerStats.Money);
        Assert.Equal(1, card.PlayerProperty.GetCurrentLevel());
        Assert.Equal(range + card.PlayerProperty.increasePerLevel, gunner.searcher.detector.detectorRange);
        // Unlike the three healing upgrades, this one must leave the 30 points of damage in place.
        Assert.Equal(hurt, health.Health);
        Assert.True(health.Health < health.MaxHealth);
    }

    [Fact]
    public void A_retry_brings_the_gunner_back_alive_at_the_origin_with_a_fresh_run()
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        GameManager.StartGame();
        // Experience, a position away from the origin and a death are set up first, so that there
        // is something for the retry to undo.
        PlayerStats.IncreaseXP(120f);
        scene.StepSeconds(0.5);
        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, new System.Numerics.Vector3(3f, 0f, 6f));
        gunner.healthSystem!.ApplyDamage(10000f, null);
        Assert.Equal(GameState.Finish, GameManager.gameState);

        scene.World.FindFirst<LevelLoader>()!.RestartLevel();
        scene.StepSeconds(0.3);

        Assert.False(gunner.healthSystem.isDeath);
        Assert.Equal(gunner.healthSystem.MaxHealth, gunner.healthSystem.Health);
        Assert.Equal(0f, PlayerStats.XP);
        Assert.Equal(1, PlayerStats.Level);
        // Height is left out of the comparison; X and Z are what must return to 0.
        Assert.Equal(System.Numerics.Vector3.Zero, gunner.Transform.Position with { Y = 0f });
        Assert.True(SceneObject.Exists(gunner.SceneObject));
    }

    [Fact]
    public void A_default_power_up_on_health_and_fire_delay_is_overwritten_when_the_properties_are_applied()
    {
        using var scene = new GameSceneFixture();
        // Building the gunner inactive gives the test a chance to assign the power-up before
        // activation applies it.
        var gunner = scene.World.Templates.Get(PlayerTemplates.GunnerName).BuildInactive(scene.World);
        var controller = gunner.GetComponent<PlayerController>()!;
        controller.defaultPowerUps = [new Boost { Name = "Boost" }];
        gunner.SetActive(true);
        // Right after activation, before any frame, the boost is in force: 50 above the property's
        // maximum health and a fire delay of 0.01.
        Assert.Equal(PlayerStats.Properties.maxHealth.GetCurrentValue() + 50f, controller.healthSystem!.MaxHealth);
        Assert.Equal(0.01f, controller.gunController!.fireDelay);

        // The first frame applies the saved properties over the boost, so a default power-up on
        // these two fields does not last.
        scene.Step();

        Assert.Equal(PlayerStats.Properties.maxHealth.GetCurrentValue(), controller.healthSystem.MaxHealth);
        Assert.Equal(PlayerStats.Properties.fireRate.GetCurrentValue(), controller.gunController.fireDelay);
    }

    /// <summary>A passive unit power-up that raises health and makes the gun fire almost at once.</summary>
    private sealed class Boost : PowerUpBase
    {
        public override PowerUpTypes Type() => PowerUpTypes.IncreaseMaxHealth;

        public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Unit;

        public override PowerUpCallType CallType() => PowerUpCallType.Passive;

        /// <summary>
        /// Works on the owner's own UnitBase and ignores the target. Maximum health is set from the
        /// property plus 50, not added to the current value, so applying it twice gives the same
        /// result.
        /// </summary>
        public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
        {
            var unit = owner.GetComponent<UnitBase>()!;
            unit.healthSystem!.MaxHealth = PlayerStats.Properties.maxHealth.GetCurrentValue() + 50f;
            unit.gunController!.fireDelay = 0.01f;
        }
    }
}
