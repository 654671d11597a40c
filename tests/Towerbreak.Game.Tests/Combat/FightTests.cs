using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class FightTests
{
    [Fact]
    public void A_tower_and_the_stand_in_gunner_trade_fire_until_the_tower_falls()
    {
        using var combat = new CombatFixture();
        // The fixture's own target would otherwise stand in the scene as a second thing to shoot
        // at.
        SceneObject.DestroyImmediate(combat.Target);
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(0f, 0f, 12f));
        var gunner = SceneObject.Instantiate(CombatTemplates.StandInGunnerName, new Vector3(0f, 0f, 4f), Quaternion.Identity);
        var gunnerHealth = gunner.GetComponent<HealthSystem>()!;
        var journal = new List<string>();
        gunnerHealth.OnTakeDamage += (d, owner) => journal.Add($"gunner hit {d} by {owner?.Name}");
        tower.healthSystem!.OnTakeDamage += (d, owner) => journal.Add($"tower hit {d} by {owner?.Name}");
        // Coins and experience are read inside the handler, so the rewards must already be given
        // out when the death event reaches it.
        tower.healthSystem.OnDeath += (_, _, _) => journal.Add($"tower died, coins {combat.World.FindAll<MoneyCollectable>().Count}, xp {PlayerStats.XP}");

        combat.StepUntil(() => !tower.SceneObject.ActiveSelf, 60 * 30);
        var shotsAfter = combat.ActiveBullets().Count;
        // Runs on after the fall, so that late hits or shots would still enter the journal or the
        // bullet count.
        combat.StepSeconds(2);

        Assert.Contains(journal, e => e.StartsWith("gunner hit 10 by DefaultTower", StringComparison.Ordinal));
        Assert.Contains(journal, e => e.StartsWith("tower hit 20 by StandInGunner", StringComparison.Ordinal));
        // The death must be the last entry, so no hit on either side may follow it, even in the
        // extra two seconds.
        Assert.Equal("tower died, coins 6, xp 100", journal[^1]);
        Assert.Equal(5, journal.Count(e => e.StartsWith("tower hit", StringComparison.Ordinal)));
        Assert.True(gunnerHealth.Health < gunnerHealth.MaxHealth && !gunnerHealth.isDeath);
        // The searcher must let go of the fallen tower instead of keeping an inactive target.
        Assert.False(gunner.GetComponent<TargetSearcherController>()!.isHaveTarget);
        Assert.True(combat.ActiveBullets().Count <= shotsAfter);
    }
}
