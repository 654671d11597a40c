using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>
/// The six unit and gun kinds as the game applies them: the gunner of the game scene built from the shipped content
/// receives the shipped asset, its holder keeps a copy, and the received asset acts on the gunner or its gun at once.
/// </summary>
public sealed class ReceivedKindTests
{
    // The gunner starts each case hurt, at 100 of its shipped 200 health, so both health kinds show their effect.
    [Theory]
    [InlineData(PowerUpTypes.Shield, "shields around the gunner", 0f, 1f)]
    [InlineData(PowerUpTypes.IncreaseHealth, "health", 100f, 140f)]
    [InlineData(PowerUpTypes.IncreaseMaxHealth, "maximum health", 200f, 225f)]
    [InlineData(PowerUpTypes.AttackSpeed, "fire delay", 0.5f, 0.45f)]
    [InlineData(PowerUpTypes.BouncingBullet, "bounces of a fired bullet", 0f, 1f)]
    [InlineData(PowerUpTypes.PenetrateBullet, "piercing of a fired bullet", 0f, 1f)]
    public void The_shipped_kind_received_by_the_gunner_changes_what_it_names_at_once(PowerUpTypes kind, string measure, float before, float after)
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        gunner.healthSystem!.Health = 100f;
        var shipped = SkillManager.GetPowerUpClass(kind)!;
        var holder = shipped.ApplyType() == PowerUpApplyTypes.Unit ? gunner.playerSkillManager! : gunner.gunController!.skillManager!;
        Assert.Equal(before, Measure(scene, measure), 4);

        gunner.AddPowerUp(shipped);

        Assert.Equal(after, Measure(scene, measure), 4);
        var held = Assert.Single(holder.powerUps);
        Assert.NotSame(shipped, held);
        Assert.Equal(kind, held.Type());
    }

    private static float Measure(GameSceneFixture scene, string measure)
    {
        var gunner = scene.Gunner;
        return measure switch
        {
            "shields around the gunner" => scene.World.FindAll<ShieldGuard>().Count(s => s.Transform.Parent == gunner.Transform),
            "health" => gunner.healthSystem!.Health,
            "maximum health" => gunner.healthSystem!.MaxHealth,
            "fire delay" => gunner.gunController!.fireDelay,
            "bounces of a fired bullet" => ReadFiredBullet(scene, static b => b.bounceCount),
            "piercing of a fired bullet" => ReadFiredBullet(scene, static b => b.canPenetrate ? 1f : 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(measure), measure, "no such measure"),
        };
    }

    /// <summary>Reads a real pooled bullet that the gunner's gun has just set up for a shot at the stage's tower, then returns it to the pool.</summary>
    private static float ReadFiredBullet(GameSceneFixture scene, Func<SkillableBullet, float> read)
    {
        var gun = scene.Gunner.gunController!;
        gun.Fire(scene.Gunner.SceneObject, Assert.Single(scene.Towers()).Transform);
        var bullet = Assert.Single(scene.World.FindAll<SkillableBullet>(), b => b.skillManager == gun.bulletSkillManager);
        var value = read(bullet);
        bullet.SceneObject.SetActive(false);
        return value;
    }
}
