/*
 * Checks that tower numbers come from content files and not from code. The first tests edit a
 * private copy of the shipped content, build a tower from it and look for the edited values in its
 * components or its behaviour. The last test reads the shipped stages instead and compares the
 * towers in them with their stage entry, or with their kind's file where the entry is silent.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Towerbreak.AI;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Each tower kind takes its numbers from its file under content/Resources/Towers; a stage file overrides one tower's.</summary>
public sealed class TowerTuningTests
{
    private const string DefaultTowerFile = "Resources/Towers/DefaultTower.json";

    /// <summary>
    /// Keeps the combat target away from the tower, so the fight does not disturb what is measured.
    /// </summary>
    private static readonly Vector3 FarFromTheTarget = new(0f, 0f, 30f);

    [Theory]
    [InlineData(CombatTemplates.DefaultTowerName, "DefaultTower")]
    [InlineData(CombatTemplates.AimTowerName, "TowerWithAim")]
    [InlineData(CombatTemplates.FlameTowerName, "TowerWithFlame")]
    public void A_tower_is_built_with_the_health_gun_and_range_its_kind_s_file_gives(string template, string kind)
    {
        using var content = new ShippedContentCopy();
        // The edit comes before the combat fixture is created, so the numbers are already changed
        // whenever the game loads them.
        content.Edit($"Resources/Towers/{kind}.json", static j =>
        {
            // Four different values, so a number that landed in the wrong field would show. All of
            // them are exact as floats, which lets the asserts compare without a tolerance.
            j["maxHealth"] = 321;
            j["damage"] = 7.5;
            j["fireDelay"] = 0.75;
            j["detectorRange"] = 8.5;
        });
        using var combat = new CombatFixture();

        var tower = combat.Tower<TowerBase>(template, FarFromTheTarget);

        Assert.Equal((321f, 321f), (tower.healthSystem!.MaxHealth, tower.healthSystem.Health));
        Assert.Equal((7.5f, 0.75f), (tower.gunController!.damage, tower.gunController.fireDelay));
        Assert.Equal(8.5f, tower.GetComponent<RangeDetector>()!.detectorRange);
    }

    [Fact]
    public void The_hit_thresholds_and_the_death_rewards_are_the_kind_s_file_s()
    {
        using var content = new ShippedContentCopy();
        content.Edit(DefaultTowerFile, static j =>
        {
            j["popupDamageAbove"] = 30;
            j["smokeBelowHealthShare"] = 0.9;
            j["moneyDrops"] = 2;
            j["experience"] = 40;
        });
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, FarFromTheTarget);
        var smoke = tower.Transform.Find("Smoke")!.SceneObject.GetComponent<ParticleSystem>()!;

        // Under the shipped numbers 20 damage would show a popup, being above 5, and no smoke,
        // which even 50 does not start. Both results here therefore depend on the edited limits of
        // 30 and 0.9.
        tower.healthSystem!.ApplyDamage(20f, null);
        Assert.Empty(combat.World.FindAll<InfoPopupController>());
        Assert.True(smoke.IsPlaying);
        tower.healthSystem.ApplyDamage(500f, null);

        // The first hit left no popup, so the single one belongs to the killing hit of 500.
        Assert.Single(combat.World.FindAll<InfoPopupController>());
        Assert.Equal(2, combat.World.FindAll<MoneyCollectable>().Count);
        Assert.Equal(40f, PlayerStats.XP);
    }

    [Fact]
    public void The_aiming_tower_aims_as_long_as_its_file_says()
    {
        using var content = new ShippedContentCopy();
        content.Edit("Resources/Towers/TowerWithAim.json", static j => j["aimTime"] = 2.5);
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithAim>(CombatTemplates.AimTowerName, new Vector3(0f, 0f, 20f));
        combat.StepUntil(() => tower.IsAiming, 240);

        var frames = combat.StepUntil(() => !tower.IsAiming, 300);

        // 2.5 s at 60 frames a second is 150 frames, with one frame of slack either way.
        Assert.InRange(frames, 149, 151);
    }

    [Fact]
    public void The_flame_bursts_on_the_schedule_and_with_the_damage_of_its_file()
    {
        using var content = new ShippedContentCopy();
        content.Edit("Resources/Towers/TowerWithFlame.json", static j =>
        {
            j["firstFlameDelay"] = 0.5;
            j["flamePeriod"] = 3;
            j["flameSeconds"] = 0.5;
            j["flameDamage"] = 33;
        });
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithFlame>(CombatTemplates.FlameTowerName, FarFromTheTarget);
        var onFrames = 0;

        // Bursts start 0.5, 3.5, 6.5 and 9.5 s after the tower's start, each for 0.5 s.
        var bursts = FlameBursts.CountOver(tower, 11 * 60, frames =>
        {
            combat.Step(frames);
            // Adds one per call, whatever number of frames was passed, so the tally equals frames
            // only while CountOver steps one frame at a time.
            onFrames += tower.FlameCollider!.Enabled ? 1 : 0;
        });

        // A fifth burst would start at 12.5 s, after the 11 s that are stepped.
        Assert.Equal(4, bursts);
        // Each burst of 0.5 s lasts about 30 frames, so four of them must give between 116 and
        // 124.
        Assert.InRange(onFrames, 4 * 29, 4 * 31);
        Assert.Equal(33f, tower.FlameDamage);
    }

    [Fact]
    public void Every_shipped_tower_has_its_stage_s_overrides_or_else_its_kind_s_base_values()
    {
        using var game = new GameHarness();
        GameContent.Load(game.World);
        var library = ContentLibrary.Of(game.World);
        var checkedTowers = 0;
        foreach (var file in library.FilesIn(Path.Combine(library.Root, "Layouts", "Stages"), recursive: false))
        {
            // The test relies on order: entry i of the file's children must describe child i of
            // the built stage. The stage is built inactive, so its towers are read as authored,
            // before any play.
            var children = JsonNode.Parse(File.ReadAllText(file))!["children"]!.AsArray();
            var stage = game.World.Templates.Get($"Stages/{Path.GetFileNameWithoutExtension(file)}").BuildInactive(game.World);
            try
            {
                for (var i = 0; i < children.Count; i++)
                {
                    var tower = stage.Transform.GetChild(i).SceneObject.GetComponent<TowerBase>();
                    if (tower is not null)
                    {
                        CheckTower(library, tower, children[i]!, $"{Path.GetFileName(file)} children[{i}]");
                        checkedTowers++;
                    }
                }
            }
            finally
            {
                // Runs even when a check throws, so no stage is left in the world.
                SceneObject.DestroyImmediate(stage);
            }
        }

        // Guards against an empty pass: if no file or tower were found, the loop would check
        // nothing and still succeed.
        Assert.True(checkedTowers > 60, $"{checkedTowers} towers");
    }

    private static void CheckTower(ContentLibrary library, TowerBase tower, JsonNode entry, string where)
    {
        // The runtime type's name picks the file, so a DefaultTower is compared with
        // Towers/DefaultTower.
        var tuning = library.Load<TowerTuning>($"Towers/{tower.GetType().Name}")!;
        var health = entry["fields"]?["HealthSystem"];
        var gun = entry["fields"]?["GunController"];
        // Every value falls back separately. An entry that sets just a damage of 12 expects 12
        // together with the file's maxHealth and fireDelay. The bounce count has no base value in
        // the file and falls back to 0.
        var expected = (
            health?["MaxHealth"]?.GetValue<float>() ?? tuning.maxHealth,
            gun?["damage"]?.GetValue<float>() ?? tuning.damage,
            gun?["fireDelay"]?.GetValue<float>() ?? tuning.fireDelay,
            gun?["bounceCount"]?.GetValue<int>() ?? 0);

        // The location sits in both tuples, so it never causes a mismatch but appears in the
        // failure message.
        Assert.Equal((where, expected), (where, (tower.healthSystem!.MaxHealth, tower.gunController!.damage, tower.gunController.fireDelay, tower.gunController.bounceCount)));
    }
}
