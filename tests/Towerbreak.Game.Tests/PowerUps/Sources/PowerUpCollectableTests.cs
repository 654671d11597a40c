/*
 * Checks the power-up pick-up from its look to its delivery, and the shipped assets behind it. The
 * first test runs the real game scene once per kind and walks the gunner into a placed pick-up.
 * The others use the smaller combat fixture to check the random draw and that each kind has a
 * usable asset.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PowerUpCollectableTests
{
    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<PowerUpTypes> Kinds => [.. Enum.GetValues<PowerUpTypes>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_shows_its_look_and_goes_to_the_gunner_that_walks_into_it(PowerUpTypes kind)
    {
        using var scene = new GameSceneFixture();
        GameManager.StartGame();
        // One unit up and three ahead keeps the pick-up out of the gunner's reach, so the step
        // before the move must not collect it.
        var placed = SceneObject.Instantiate(PowerUpTemplates.PickupName, scene.Gunner.Transform.Position + new Vector3(0f, 1f, 3f), Quaternion.Identity);
        var pickUp = placed.GetComponent<PowerUpCollectable>()!;
        var raised = 0;
        pickUp.Setup(kind);
        pickUp.OnCollected = () => raised++;
        var look = PowerUpLooks.For(kind);

        var icon = placed.GetComponentInChildren<Image>()!;
        Assert.Same(look.Sprite, icon.Sprite);
        Assert.Equal(look.Color, icon.Color);
        Assert.Equal(look.Color.WithAlpha(0.55f), placed.GetComponentInChildren<MeshRenderer>()!.Material.Color);

        scene.Step();
        Assert.Equal(0, raised);
        // Y is set to 0 because the pick-up hangs above the ground the gunner stands on.
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, placed.Transform.Position with { Y = 0f });
        scene.StepUntil(() => raised > 0, 30);
        // One more frame gives a repeated collection the chance to show up, so the count of 1
        // below means exactly once.
        scene.Step();

        Assert.Equal(1, raised);
        Assert.False(SceneObject.Exists(placed));
        Assert.Contains(Held(scene.Gunner), p => p.Type() == kind);
    }

    [Fact]
    public void Setup_without_a_kind_draws_every_kind_in_time()
    {
        using var combat = new CombatFixture(seed: 3);
        var pickUp = SceneObject.Instantiate(PowerUpTemplates.PickupName, Vector3.Zero, Quaternion.Identity).GetComponent<PowerUpCollectable>()!;
        var seen = new HashSet<PowerUpTypes>();

        for (var i = 0; i < 400; i++)
        {
            pickUp.Setup();
            seen.Add(pickUp.powerUpTypes);
        }

        Assert.Equal(Enum.GetValues<PowerUpTypes>().Length, seen.Count);
    }

    [Fact]
    public void Every_kind_has_its_asset_with_a_name_and_an_icon_and_the_flame_tower_slows_with_its_own()
    {
        using var combat = new CombatFixture();

        foreach (var kind in Enum.GetValues<PowerUpTypes>())
        {
            var asset = SkillManager.GetPowerUpClass(kind);
            Assert.True(asset is not null, $"no asset for {kind}");
            Assert.Equal(kind, asset.Type());
            Assert.False(string.IsNullOrWhiteSpace(asset.powerUpName));
            Assert.NotNull(asset.powerUpSprite);
        }

        // This fixed count has to change together with the number of power-up assets.
        Assert.Equal(10, GlobalResourcesManager.Instance!.powerUps.Length);
        var flame = combat.Tower<TowerWithFlame>(CombatTemplates.FlameTowerName, new Vector3(0f, 0f, 20f));
        Assert.IsType<SlowMovementPowerUp>(flame.SlowedPowerUp);
    }

    /// <summary>
    /// A received power-up may end up with the unit, its gun or its bullets, so all three managers
    /// are searched. Both the gun controller and its managers must already exist.
    /// </summary>
    private static IEnumerable<PowerUpBase> Held(PlayerController gunner) =>
        gunner.playerSkillManager!.powerUps
            .Concat(gunner.gunController!.skillManager!.powerUps)
            .Concat(gunner.gunController.bulletSkillManager!.powerUps);
}
