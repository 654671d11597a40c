/*
 * Pins down how a SkillManager takes in, merges, orders, applies and hands out power-ups. Tests
 * build a holder with Holder() and assets with PowerUp(), add them through AddPowerUp, and then
 * read the powerUps list or the queries. The assets share one PowerUpUses log, and copies keep the
 * reference to it, so a use of a held copy shows up in the same place as a use of its asset. The
 * last tests cover which hit objects accept power-ups and the refusal of null.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class SkillManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this log starts empty every
    /// time.
    /// </summary>
    private readonly PowerUpUses uses = new();

    [Fact]
    public void A_received_asset_is_copied_with_its_name_and_stacking_changes_only_the_copy()
    {
        // The harness is not read again, but it has to exist before the scene objects are made and
        // outlive them, so it is declared first and disposed last.
        using var game = new GameHarness();
        var skills = Holder();
        var asset = PowerUp("Fire", PowerUpTypes.Fire, PowerUpApplyTypes.Bullet, PowerUpCallType.Active);

        skills.AddPowerUp(asset, applyPassive: false);
        skills.AddPowerUp(asset, applyPassive: false);

        var held = Assert.IsType<TestPowerUp>(Assert.Single(skills.powerUps));
        Assert.NotSame(asset, held);
        Assert.Equal("Fire", held.Name);
        // The second add runs OnStack on the held copy, which adds the arriving asset's
        // stackStrength: 1 + 0.5 = 1.5. The asset itself must stay at 1, or the next holder would
        // start with a strengthened power-up.
        Assert.Equal(1.5f, held.strength);
        Assert.Equal(1f, asset.strength);
        // The list is marked as working state, so the copy needs one of its own. A shared list
        // would mix the live state of separate holders.
        Assert.NotSame(asset.scratch, held.scratch);
        // The pair reads (held, arrived): the merge gets the asset itself as its argument, and no
        // second copy joins the list.
        Assert.Equal([(held, asset)], uses.Stacked);
    }

    /// <summary>
    /// The last three columns are the expected list length, the number of ApplyPowerUp calls and
    /// the first entry's strength. A null stackable leaves the answer to the base class, which
    /// merges the bullet row but not the gun row. In the shield row the second add merges, so it
    /// raises the strength to 1.5 without applying again.
    /// </summary>
    [Theory]
    [InlineData(PowerUpApplyTypes.Bullet, PowerUpCallType.Active, null, false, 1, 0, 1.5f)] // a burn received twice
    [InlineData(PowerUpApplyTypes.Gun, PowerUpCallType.Passive, null, true, 2, 2, 1f)] // faster fire received twice
    [InlineData(PowerUpApplyTypes.Unit, PowerUpCallType.Passive, true, true, 1, 1, 1.5f)] // a second shield does nothing
    [InlineData(PowerUpApplyTypes.Bullet, PowerUpCallType.Active, false, false, 2, 0, 1f)]
    public void A_repeat_merges_into_the_held_copy_only_for_stackable_kinds(
        PowerUpApplyTypes holder, PowerUpCallType call, bool? stackable, bool applyPassive, int entries, int applied, float firstStrength)
    {
        using var game = new GameHarness();
        var skills = Holder();
        var asset = PowerUp("Twice", PowerUpTypes.AttackSpeed, holder, call, stackable: stackable);

        skills.AddPowerUp(asset, applyPassive);
        skills.AddPowerUp(asset, applyPassive);

        Assert.Equal(entries, skills.powerUps.Count);
        Assert.Equal(applied, uses.Applied.Count);
        // Two adds end either as one entry with one merge or as two entries with none.
        Assert.Equal(entries == 1 ? 1 : 0, uses.Stacked.Count);
        Assert.Equal(firstStrength, ((TestPowerUp)skills.powerUps[0]).strength);
        // Two entries must be two separate copies, not one object listed twice.
        Assert.Equal(entries, skills.powerUps.Distinct().Count());
    }

    [Fact]
    public void Stacking_looks_for_the_same_kind_only()
    {
        using var game = new GameHarness();
        var skills = Holder();

        // These settings let a repeated Fire merge in the first test, so only the differing kind
        // keeps the two entries apart here.
        skills.AddPowerUp(PowerUp("Ice", PowerUpTypes.Ice, PowerUpApplyTypes.Bullet, PowerUpCallType.Active), false);
        skills.AddPowerUp(PowerUp("Fire", PowerUpTypes.Fire, PowerUpApplyTypes.Bullet, PowerUpCallType.Active), false);

        Assert.Equal(["Ice", "Fire"], skills.powerUps.Select(static p => p.Name));
        Assert.Empty(uses.Stacked);
    }

    [Fact]
    public void The_list_runs_by_execution_order_and_keeps_arrival_order_among_equals()
    {
        using var game = new GameHarness();
        var skills = Holder();

        // The arrival order is deliberately wrong: 1000, then two with the base class's order,
        // then -5. Ice and Fire tie, so an unstable sort could swap them and fail the check.
        skills.AddPowerUp(PowerUp("Explode", PowerUpTypes.DeathExplode, PowerUpApplyTypes.Bullet, PowerUpCallType.Active, order: 1000), false);
        skills.AddPowerUp(PowerUp("Ice", PowerUpTypes.Ice, PowerUpApplyTypes.Bullet, PowerUpCallType.Active), false);
        skills.AddPowerUp(PowerUp("Fire", PowerUpTypes.Fire, PowerUpApplyTypes.Bullet, PowerUpCallType.Active), false);
        skills.AddPowerUp(PowerUp("Early", PowerUpTypes.SlowMovement, PowerUpApplyTypes.Bullet, PowerUpCallType.Active, order: -5), false);

        Assert.Equal(["Early", "Ice", "Fire", "Explode"], skills.powerUps.Select(static p => p.Name));
    }

    /// <summary>
    /// Acting takes both a passive call type and applyPassive set to true; each of the other rows
    /// lacks at least one of the two.
    /// </summary>
    [Theory]
    [InlineData(PowerUpApplyTypes.Unit, PowerUpCallType.Passive, true, true)]
    [InlineData(PowerUpApplyTypes.Gun, PowerUpCallType.Passive, true, true)]
    [InlineData(PowerUpApplyTypes.Gun, PowerUpCallType.Passive, false, false)]
    [InlineData(PowerUpApplyTypes.Gun, PowerUpCallType.Active, true, false)]
    [InlineData(PowerUpApplyTypes.Bullet, PowerUpCallType.Passive, false, false)] // how a unit hands over bullet kinds
    [InlineData(PowerUpApplyTypes.Bullet, PowerUpCallType.Active, false, false)]
    public void Only_a_passive_kind_asked_to_apply_acts_when_added_on_the_holders_object_without_target(
        PowerUpApplyTypes holder, PowerUpCallType call, bool applyPassive, bool acts)
    {
        using var game = new GameHarness();
        var skills = Holder();
        var asset = PowerUp("Added", PowerUpTypes.Shield, holder, call, stackable: false);

        skills.AddPowerUp(asset, applyPassive);

        if (acts)
        {
            // ApplyPowerUp records the instance it runs on, so this entry names the asset that was
            // passed in as the one acting. The owner is the holder's scene object, and the target
            // is null because nothing was hit.
            Assert.Equal([(asset, skills.SceneObject, null)], uses.Applied);
        }
        else
        {
            Assert.Empty(uses.Applied);
        }
    }

    [Fact]
    public void Call_type_queries_answer_null_when_nothing_is_held_and_a_list_in_order_otherwise()
    {
        using var game = new GameHarness();
        var skills = Holder();
        // The buffer starts with a leftover entry, to show that a query empties it even when it
        // answers false.
        var buffer = new List<PowerUpBase> { PowerUp("Stale", PowerUpTypes.Ice, PowerUpApplyTypes.Bullet, PowerUpCallType.Active) };

        Assert.Null(skills.GetAssignablePowerUps(PowerUpCallType.Active));
        Assert.False(skills.GetAssignablePowerUps(PowerUpCallType.Active, buffer));
        Assert.Empty(buffer);

        skills.AddPowerUp(PowerUp("Bounce", PowerUpTypes.BouncingBullet, PowerUpApplyTypes.Bullet, PowerUpCallType.Passive), false);
        // Null means that nothing at all is held. Once something is held, a call type without a
        // match gives an empty list, and the buffer overload answers true with an empty buffer.
        // Callers must not read true as "found one".
        Assert.Empty(skills.GetAssignablePowerUps(PowerUpCallType.Active)!);
        Assert.True(skills.GetAssignablePowerUps(PowerUpCallType.Active, buffer));
        Assert.Empty(buffer);

        skills.AddPowerUp(PowerUp("Explode", PowerUpTypes.DeathExplode, PowerUpApplyTypes.Bullet, PowerUpCallType.Active, order: 1000), false);
        skills.AddPowerUp(PowerUp("Ice", PowerUpTypes.Ice, PowerUpApplyTypes.Bullet, PowerUpCallType.Active), false);
        var active = skills.GetAssignablePowerUps(PowerUpCallType.Active)!;
        Assert.Equal(["Ice", "Explode"], active.Select(static p => p.Name));
        // Each call returns a new list, so a later query cannot change a result that a caller
        // still keeps.
        Assert.NotSame(active, skills.GetAssignablePowerUps(PowerUpCallType.Active));
        Assert.True(skills.GetAssignablePowerUps(PowerUpCallType.Passive, buffer));
        Assert.Equal(["Bounce"], buffer.Select(static p => p.Name));
    }

    [Fact]
    public void Apply_type_queries_never_answer_null_and_find_the_first_in_list_order()
    {
        using var game = new GameHarness();
        var skills = Holder();
        // Unlike the call-type queries, this one gives an empty list for an empty holder. Only the
        // single lookup uses null for "none".
        Assert.Empty(skills.GetAssignablePowerUps(PowerUpApplyTypes.Gun));
        Assert.Null(skills.GetAssignablePowerUp(PowerUpApplyTypes.Gun));

        skills.AddPowerUp(PowerUp("Late gun", PowerUpTypes.AttackSpeed, PowerUpApplyTypes.Gun, PowerUpCallType.Passive, order: 5), false);
        skills.AddPowerUp(PowerUp("Unit", PowerUpTypes.Shield, PowerUpApplyTypes.Unit, PowerUpCallType.Passive), false);
        skills.AddPowerUp(PowerUp("Early gun", PowerUpTypes.PenetrateBullet, PowerUpApplyTypes.Gun, PowerUpCallType.Passive, order: 1), false);

        // The gun with order 5 arrives first and the one with order 1 last, so both results show
        // that list order decides, not arrival.
        Assert.Equal(["Early gun", "Late gun"], skills.GetAssignablePowerUps(PowerUpApplyTypes.Gun).Select(static p => p.Name));
        Assert.Equal("Early gun", skills.GetAssignablePowerUp(PowerUpApplyTypes.Gun)!.Name);
        Assert.Equal("Unit", skills.GetAssignablePowerUp(PowerUpApplyTypes.Unit)!.Name);
        Assert.Null(skills.GetAssignablePowerUp(PowerUpApplyTypes.Bullet));
    }

    [Fact]
    public void Hit_power_ups_apply_only_to_objects_that_take_them()
    {
        using var game = new GameHarness();
        var bullet = new SceneObject("Bullet");
        var unit = new SceneObject("Unit");
        unit.AddComponent<SkillableStandIn>();
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>();

        // Only the second argument, the object that is hit, decides: it needs a component that
        // implements ISkillable. A bullet and a plain wall both pass as the source, while a unit
        // as the source does not help a bullet that is hit.
        Assert.True(SkillManager.CanPowerUpApplicable(bullet, unit));
        Assert.True(SkillManager.CanPowerUpApplicable(wall, unit));
        Assert.False(SkillManager.CanPowerUpApplicable(bullet, wall));
        Assert.False(SkillManager.CanPowerUpApplicable(unit, bullet));
    }

    [Fact]
    public void A_missing_power_up_is_refused_by_name()
    {
        using var game = new GameHarness();
        var skills = Holder();

        // The exception must come before the list is touched, which the empty list below confirms.
        var error = Assert.Throws<ArgumentNullException>(() => skills.AddPowerUp(null!, true));
        Assert.Equal("powerUpBase", error.ParamName);
        Assert.Empty(skills.powerUps);
    }

    private static SkillManager Holder() => new SceneObject("Holder").AddComponent<SkillManager>();

    /// <summary>
    /// Leaving stackable or order null keeps the base class's answer. Passing the shared log here
    /// is what makes every asset's uses visible to the test.
    /// </summary>
    private TestPowerUp PowerUp(string name, PowerUpTypes kind, PowerUpApplyTypes holder, PowerUpCallType call, bool? stackable = null, int? order = null) =>
        new() { Name = name, kind = kind, holder = holder, call = call, stackable = stackable, order = order, uses = uses };
}
