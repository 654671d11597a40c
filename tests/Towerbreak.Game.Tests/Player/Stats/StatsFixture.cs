/*
 * Writes a temporary content folder, points ContentLocation at it and starts a game on top, so
 * stats tests can reckon with known prices and levels. The constructor keeps a fixed order: the
 * bundle is on disk and the override in place before the harness starts. The bundle text is built
 * from the public constants, which tests can reuse for their expected values. Dispose undoes the
 * steps in reverse.
 */
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A world whose content folder holds only a small player property bundle with round numbers, and a HUD with the
/// level-progress bar and level text for the stats to drive.
/// </summary>
public sealed class StatsFixture : IDisposable
{
    public const float StartingMoney = 75f;
    public const float FirstLevelXP = 300f;
    public const float LevelXPStep = 50f;
    /// <summary>
    /// The Card values fill the bundle's damage upgrade; the other three upgrades take literal
    /// numbers in Bundle.
    /// </summary>
    public const float CardCost = 50f;
    public const float CardCostStep = 25f;
    public const float CardValue = 10f;
    public const float CardValueStep = 5f;
    public const int CardMaxLevel = 2;
    public const string CardKey = "DamageLevel";

    /// <summary>
    /// The GUID gives each fixture its own folder, so fixtures alive at the same time neither share
    /// a bundle nor delete it under one another.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "towerbreak-stats-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable rootOverride;

    public StatsFixture(float firstLevelXP = FirstLevelXP)
    {
        GameContent.RegisterTypes();
        var root = Path.Combine(temp, ContentLocation.FolderName);
        var folder = Path.Combine(root, ContentLocation.ResourcesFolderName, "Player Defaults");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Player Properties.json"), Bundle(firstLevelXP));
        rootOverride = ContentLocation.Override(root);
        Game = new GameHarness();

        var canvas = UIBuilder.ScreenCanvas(Game.World, "HUD");
        UI = canvas.AddComponent<UIManager>();
        UI.levelProgressFilled = UIBuilder.Image("XP Fill", canvas.Transform, new(400f, 30f), Color.White);
        UI.playerLevelText = UIBuilder.Label("Player Level", canvas.Transform, new(300f, 60f), "authored");
        UI.OnSelectPowerUpScreenShown += () => ChoicesShown++;
    }

    public GameHarness Game { get; }

    public UIManager UI { get; }

    public int ChoicesShown { get; private set; }

    public float ShownFraction => UI.levelProgressFilled!.FillAmount;

    public void Dispose()
    {
        // The content folder goes back even when the harness fails the test for a logged error.
        try
        {
            Game.Dispose();
        }
        finally
        {
            rootOverride.Dispose();
            // Deleted last, once the override no longer points into the folder.
            Directory.Delete(temp, recursive: true);
        }
    }

    private static string Bundle(float firstLevelXP)
    {
        // Invariant culture keeps the decimal point: under a comma culture 0.5 would be written as
        // 0,5 and break the JSON. In the $$ strings double braces insert a value, while single
        // braces are plain JSON text.
        static string Saved(string key, float value, float step, int maxLevel, float cost, float costStep) => string.Create(
            CultureInfo.InvariantCulture,
            $$"""{ "keyValue": "{{key}}", "defaultValue": {{value}}, "increasePerLevel": {{step}}, "maxLevel": {{maxLevel}}, "defaultCost": {{cost}}, "costIncreasePerLevel": {{costStep}} }""");

        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "type": "PlayerProperties",
              "fireDistance": {{Saved("FireDistanceLevel", 12f, 1f, 5, 60f, 40f)}},
              "fireRate": {{Saved("FireRateLevel", 0.5f, -0.05f, 5, 80f, 50f)}},
              "maxHealth": {{Saved("MaxHealthLevel", 200f, 25f, 5, 50f, 35f)}},
              "damage": {{Saved(CardKey, CardValue, CardValueStep, CardMaxLevel, CardCost, CardCostStep)}},
              "nextLevelXP": { "defaultValue": {{firstLevelXP}}, "increasePerLevel": {{LevelXPStep}}, "maxLevel": 4 },
              "startingMoney": {{StartingMoney}}
            }
            """);
    }
}
