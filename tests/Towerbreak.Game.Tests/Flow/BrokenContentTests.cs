/*
 * Breaks the shipped content in a temporary copy, case by case, and compares the error that comes
 * back word for word. Damages maps a case name to the edit that does the damage, and Faults maps
 * the same name to the expected line; a test of its own keeps the two sets of names equal. Both
 * theories take a row of Faults, apply the edit of that name to a fresh copy and then run a check,
 * one through GameContent.Load and one through CheckedContent. Neither check is passed the copy,
 * so it has to stay undisposed until the check has failed.
 */
using System.Text.Json.Nodes;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The shipped content with one thing broken: the check before play names the file and field in one line.</summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// These paths are relative to the root of the content copy. The expected messages show them
    /// with content/ in front, so a renamed file needs a change both here and in Faults.
    /// </summary>
    private const string Properties = "Resources/Player Defaults/Player Properties.json";
    /// <summary>
    /// Cases reach into this list by position: poolObjects[0] gets -5 and poolObjects[2] gets
    /// 10,000,000, one on each side of the allowed 0 to 10000. The shipped list therefore needs at
    /// least three entries.
    /// </summary>
    private const string Pools = "Resources/Pools/Pool List.json";
    /// <summary>
    /// The cases lean on the shipped shape of this layout. children[0] has to be the "Enemy" named
    /// 'Tower 1', and there have to be exactly two children, because an appended one is expected at
    /// children[2]. The arena cases move that tower to x 12, past the limit of 9, and to z 45, past
    /// the limit of 30.
    /// </summary>
    private const string FirstStage = "Layouts/Stages/L1-S1.json";
    private const string AimTower = "Resources/Towers/TowerWithAim.json";
    /// <summary>
    /// Its slowedPowerUp is a path below Resources without the extension: 'PowerUps/Towers/Gone' is
    /// looked for as content/Resources/PowerUps/Towers/Gone.json. The expected line blames the
    /// tower file that holds the reference and names the absent file only at the end.
    /// </summary>
    private const string FlameTower = "Resources/Towers/TowerWithFlame.json";

    /// <summary>
    /// Each action gets a copy made for its test alone, so no case can affect another. A limit that
    /// excludes 0 is tried with 0, as for radius, and one that allows 0 with a negative number, as
    /// for slowTime. A field taken out is not reported as missing: without nextLevelXP the value
    /// reads as 0, which gives the same line as a defaultValue of 0. A new entry needs a row of the
    /// same name in Faults.
    /// </summary>
    private static readonly Dictionary<string, Action<ShippedContentCopy>> Damages = new()
    {
        ["power-up cut short"] = static c => c.Write("Resources/PowerUps/Fire.json", """{ "type": "FirePowerUp", "damage": """),
        ["burn time below 0"] = static c => c.Edit("Resources/PowerUps/Fire.json", static j => j["burnTotalTime"] = -2),
        ["explosion of no size"] = static c => c.Edit("Resources/PowerUps/DeathExplode.json", static j => j["radius"] = 0),
        ["flame tower's slow below 0"] = static c => c.Edit("Resources/PowerUps/Towers/FlameSlow.json", static j => j["slowTime"] = -1),
        ["no power-up"] = static c =>
        {
            // GetFiles looks only at the folder itself, so power-ups in subfolders, such as
            // Towers/FlameSlow.json, stay. The check still has to report that there is none,
            // because those do not count as an offer for the level-up choice.
            foreach (var file in Directory.GetFiles(Path.Combine(c.Root, "Resources/PowerUps"), "*.json"))
            {
                File.Delete(file);
            }
        },
        ["player properties missing"] = static c => c.Delete(Properties),
        ["player properties cut short"] = static c => c.Write(Properties, """{ "type": "PlayerProperties", "startingMoney": """),
        ["experience per level of 0"] = static c => c.Edit(Properties, static j => j["nextLevelXP"]!["defaultValue"] = 0),
        ["experience curve left out"] = static c => c.Edit(Properties, static j => j.AsObject().Remove("nextLevelXP")),
        ["experience curve falling below 0"] = static c => c.Edit(Properties, static j => j["nextLevelXP"]!["increasePerLevel"] = -100),
        ["fire delay reaching 0"] = static c => c.Edit(Properties, static j => j["fireRate"]!["increasePerLevel"] = -0.1),
        ["no health"] = static c => c.Edit(Properties, static j => j["maxHealth"]!["defaultValue"] = 0),
        ["negative upgrade level cap"] = static c => c.Edit(Properties, static j => j["damage"]!["maxLevel"] = -1),
        ["pool of -5"] = static c => c.Edit(Pools, static j => j["poolObjects"]![0]!["amountToPool"] = -5),
        ["pool of ten million"] = static c => c.Edit(Pools, static j => j["poolObjects"]![2]!["amountToPool"] = 10_000_000),
        ["fog ending behind the camera"] = static c => c.Edit("Resources/Levels/Level 01.json", static j => j["fogEndDistance"] = -1),
        ["wait of -1 s in the AI tree"] = static c => c.Edit("Resources/AI/Pawn Tree.json", static j => j["rootNode"]!["child"]!["children"]![1]!["child"]!["children"]![1]!["duration"] = -1),
        ["tower without health"] = static c => c.Edit(FirstStage, static j => j["children"]![0]!["fields"] = new JsonObject { ["HealthSystem"] = new JsonObject { ["MaxHealth"] = 0 } }),
        ["tower firing without delay"] = static c => c.Edit(FirstStage, static j => j["children"]![0]!["fields"] = new JsonObject { ["GunController"] = new JsonObject { ["fireDelay"] = 0 } }),
        ["stage including itself"] = static c => c.Edit(FirstStage, static j => j["children"]!.AsArray().Add(new JsonObject { ["template"] = "Stages/L1-S1" })),
        ["stages including each other"] = static c =>
        {
            // Both edits are needed, as one include alone makes no circle. The message names the
            // layout its chain starts from, L1-S2, and the field that is the first link:
            // children[2] of L1-S2 leads to L1-S1, which leads back to L1-S2.
            c.Edit(FirstStage, static j => j["children"]!.AsArray().Add(new JsonObject { ["template"] = "Stages/L1-S2" }));
            c.Edit("Layouts/Stages/L1-S2.json", static j => j["children"]!.AsArray().Add(new JsonObject { ["template"] = "Stages/L1-S1" }));
        },
        ["stage without a tower in the level that starts empty"] = static c => c.Edit("Layouts/Stages/L2-S1.json", static j => j["children"] = new JsonArray(
            new JsonObject { ["template"] = "Obstacles/Dunes/Wall", ["position"] = new JsonArray(0, 0, 10), ["scale"] = new JsonArray(4, 2.8, 0.7) })),
        ["tower scaled to 0"] = static c => c.Edit(FirstStage, static j => j["children"]![0]!["scale"] = new JsonArray(0, 0, 0)),
        ["tower kind without health"] = static c => c.Edit("Resources/Towers/DefaultTower.json", static j => j["maxHealth"] = 0),
        ["aim of -1 s"] = static c => c.Edit(AimTower, static j => j["aimTime"] = -1),
        ["tower kind's file of another kind"] = static c => c.Edit(AimTower, static j =>
        {
            // The two aim fields go together with the type, so that the type name is what the
            // check stumbles over and not a leftover field. The place the file is used in wants an
            // AimTowerTuning.
            j["type"] = "TowerTuning";
            j.AsObject().Remove("aimTime");
            j.AsObject().Remove("aimFollowSpeed");
        }),
        ["flame every 0 s"] = static c => c.Edit(FlameTower, static j => j["flamePeriod"] = 0),
        ["flame slowing with a power-up that is not there"] = static c => c.Edit(FlameTower, static j => j["slowedPowerUp"] = "PowerUps/Towers/Gone"),
        ["tower kind's file missing"] = static c => c.Delete(FlameTower),
        ["mortar leaping in 0 s"] = static c => c.Edit("Resources/Bullets/MortarBullet.json", static j => j["bulletSpeed"] = 0),
        ["bullet kind's file missing"] = static c => c.Delete("Resources/Bullets/LaserBullet.json"),
        ["particle look missing"] = static c => c.Delete("Resources/Particles/GateOpen.json"),
        ["smoke living below 0 s"] = static c => c.Edit("Resources/Particles/TowerSmoke.json", static j => j["startLifetime"]!["min"] = -1),
        ["burst of -3 particles"] = static c => c.Edit("Resources/Particles/LevelUp.json", static j => j["bursts"]![0]!["count"] = -3),
        ["tower beside the arena"] = static c => c.Edit(FirstStage, static j => j["children"]![0]!["position"] = new JsonArray(12, 0, 14)),
        ["tower behind the gate"] = static c => c.Edit(FirstStage, static j => j["children"]![0]!["position"] = new JsonArray(0, 0, 45)),
    };

    /// <summary>
    /// Rows carry the name and not the action, since strings are values a test runner can show for
    /// each case. Two rows depend on shipped start values: nextLevelXP losing 100 a level is
    /// expected at -1700 at level 20, which fits a start of 300 (300 - 20 * 100), and fireRate at
    /// -0.3 at level 8 fits 0.5 - 8 * 0.1. The level named is not the first to fail, as 300 - 3 *
    /// 100 is already 0.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "power-up cut short", "content/Resources/PowerUps/Fire.json: invalid JSON at line 1, column 36: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed." },
        { "burn time below 0", "content/Resources/PowerUps/Fire.json: field 'burnTotalTime': must be from 0 to 60, found -2" },
        { "explosion of no size", "content/Resources/PowerUps/DeathExplode.json: field 'radius': must be above 0 and at most 100, found 0" },
        { "flame tower's slow below 0", "content/Resources/PowerUps/Towers/FlameSlow.json: field 'slowTime': must be from 0 to 60, found -1" },
        { "no power-up", "content/Resources/PowerUps: there is no power-up: the level-up choice needs at least one to offer" },
        { "player properties missing", "content/Resources/Player Defaults/Player Properties.json: the player property bundle is missing: the gunner would play with no health, damage or fire rate" },
        { "player properties cut short", "content/Resources/Player Defaults/Player Properties.json: invalid JSON at line 1, column 48: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed." },
        { "experience per level of 0", "content/Resources/Player Defaults/Player Properties.json: field 'nextLevelXP': must be above 0 and at most 1000000, found 0 at level 0" },
        { "experience curve left out", "content/Resources/Player Defaults/Player Properties.json: field 'nextLevelXP': must be above 0 and at most 1000000, found 0 at level 0" },
        { "experience curve falling below 0", "content/Resources/Player Defaults/Player Properties.json: field 'nextLevelXP': must be above 0 and at most 1000000, found -1700 at level 20" },
        { "fire delay reaching 0", "content/Resources/Player Defaults/Player Properties.json: field 'fireRate': must be above 0 and at most 60, found -0.3 at level 8" },
        { "no health", "content/Resources/Player Defaults/Player Properties.json: field 'maxHealth': must be above 0 and at most 1000000, found 0 at level 0" },
        { "negative upgrade level cap", "content/Resources/Player Defaults/Player Properties.json: field 'damage.maxLevel': must be from 0 to 1000, found -1" },
        { "pool of -5", "content/Resources/Pools/Pool List.json: field 'poolObjects[0].amountToPool': must be from 0 to 10000, found -5" },
        { "pool of ten million", "content/Resources/Pools/Pool List.json: field 'poolObjects[2].amountToPool': must be from 0 to 10000, found 10000000" },
        { "fog ending behind the camera", "content/Resources/Levels/Level 01.json: field 'fogEndDistance': must be from 0 to 10000, found -1" },
        { "wait of -1 s in the AI tree", "content/Resources/AI/Pawn Tree.json: field 'rootNode.child.children[1].child.children[1].duration': must be from 0 to 3600, found -1" },
        { "tower without health", "content/Layouts/Stages/L1-S1.json: field 'children[0].fields.HealthSystem.MaxHealth': must be above 0 and at most 1000000, found 0" },
        { "tower firing without delay", "content/Layouts/Stages/L1-S1.json: field 'children[0].fields.GunController.fireDelay': must be above 0 and at most 60, found 0" },
        { "stage including itself", "content/Layouts/Stages/L1-S1.json: field 'children[2].template': the layout includes itself: Stages/L1-S1 -> Stages/L1-S1" },
        { "stages including each other", "content/Layouts/Stages/L1-S2.json: field 'children[2].template': the layout includes itself: Stages/L1-S2 -> Stages/L1-S1 -> Stages/L1-S2" },
        { "stage without a tower in the level that starts empty", "content/Resources/Levels/Level 02.json: field 'stagePrefabs[0]': stage 'Stages/L2-S1' holds no \"Enemy\", so its gate would never open" },
        { "tower scaled to 0", "content/Layouts/Stages/L1-S1.json: field 'children[0].scale': every part must be above 0, found [0, 0, 0]" },
        { "tower kind without health", "content/Resources/Towers/DefaultTower.json: field 'maxHealth': must be above 0 and at most 1000000, found 0" },
        { "aim of -1 s", "content/Resources/Towers/TowerWithAim.json: field 'aimTime': must be from 0 to 60, found -1" },
        { "tower kind's file of another kind", "content/Resources/Towers/TowerWithAim.json: type 'TowerTuning' is not assignable to AimTowerTuning" },
        { "flame every 0 s", "content/Resources/Towers/TowerWithFlame.json: field 'flamePeriod': must be above 0 and at most 3600, found 0" },
        { "flame slowing with a power-up that is not there", "content/Resources/Towers/TowerWithFlame.json: field 'slowedPowerUp': asset 'PowerUps/Towers/Gone' not found (content/Resources/PowerUps/Towers/Gone.json)" },
        { "tower kind's file missing", "content/Resources/Towers/TowerWithFlame.json: the file is missing; it holds the base values of every TowerWithFlame" },
        { "mortar leaping in 0 s", "content/Resources/Bullets/MortarBullet.json: field 'bulletSpeed': must be above 0 and at most 1000, found 0" },
        { "bullet kind's file missing", "content/Resources/Bullets/LaserBullet.json: the file is missing; it holds the speed of every LaserBullet" },
        { "particle look missing", "content/Resources/Particles/GateOpen.json: the file is missing; it holds the particle look 'GateOpen'" },
        { "smoke living below 0 s", "content/Resources/Particles/TowerSmoke.json: field 'startLifetime': must be from 0 to 60, found -1 as its min" },
        { "burst of -3 particles", "content/Resources/Particles/LevelUp.json: field 'bursts[0].count': must be from 0 to 10000, found -3" },
        { "tower beside the arena", "content/Layouts/Stages/L1-S1.json: field 'children[0].position': stage 'Stages/L1-S1' puts its \"Enemy\" 'Tower 1' at (12, 0, 14), outside arena 'Arenas/Meadow' (from (-9, 0, -6) to (9, 1.6, 30)), where the gunner cannot reach it, so its gate would never open" },
        { "tower behind the gate", "content/Layouts/Stages/L1-S1.json: field 'children[0].position': stage 'Stages/L1-S1' puts its \"Enemy\" 'Tower 1' at (0, 0, 45), outside arena 'Arenas/Meadow' (from (-9, 0, -6) to (9, 1.6, 30)), where the gunner cannot reach it, so its gate would never open" },
    };

    /// <summary>
    /// Catches a case that stands in only one of the two tables. The theories walk Faults, so a
    /// damage without a row would never run and nothing else would show it.
    /// </summary>
    [Fact]
    public void Every_damage_has_its_expected_line()
    {
        // Sorting both sides lets the tables list their cases in different orders. A name used
        // twice in Faults fails here, because the lists then differ in length; one used twice in
        // Damages does not, because the later action replaces the earlier.
        Assert.Equal(Damages.Keys.Order(StringComparer.Ordinal), Faults.Select(static row => (string)row[0]).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The control for the theories below: if copying the content broke it, their errors would
    /// prove nothing about the damage.
    /// </summary>
    [Fact]
    public void The_undamaged_copy_passes()
    {
        using var content = new ShippedContentCopy();
        using var game = new GameHarness();

        Assert.NotEmpty(GameContent.Load(game.World).Levels);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_file_stops_the_check_with_one_line_naming_file_and_field(string damage, string expected)
    {
        using var content = new ShippedContentCopy();
        // The files have to be damaged before the load reads them. A name missing from Damages
        // throws here, outside the assertion, so it cannot pass for a content fault.
        Damages[damage](content);
        // Declared after the copy and so disposed before it: the content outlives the world that
        // reads it.
        using var game = new GameHarness();

        // Throws accepts exactly this type. A JSON or file exception that came through unwrapped
        // would fail the cases with cut-short and missing files.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(game.World));

        // Equality covers the positions too. The cut-short Fire.json is 35 characters long, so its
        // error is expected at column 36, one past the end; the 47 characters of the player
        // properties give column 48.
        Assert.Equal(expected, error.Message);
        // Guards the table as well: an expected text with a line break in it would pass the
        // comparison above.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Holds the start-up check to the rows GameContent.Load is held to, so a change of wording or
    /// of checking order in one of them alone fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_file_stops_the_start_up_check_with_the_same_line(string damage, string expected)
    {
        using var content = new ShippedContentCopy();
        Damages[damage](content);
        using var game = new GameHarness();

        // Start is called before Throws is entered, and only Wait runs inside it. A fault must
        // therefore be kept until Wait and come out as a plain ContentException, not wrapped in an
        // AggregateException as Task.Wait would do.
        var error = Assert.Throws<ContentException>(CheckedContent.Start().Wait);

        Assert.Equal(expected, error.Message);
    }
}
