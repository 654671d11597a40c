/*
 * Assembles a playable scene in code. The constructor registers the game's templates, an arena and
 * one template for each stage, describes the levels with them, and then adds the transition image,
 * managers, pooler and loader. It steps no frames, so a test advances the scene itself through
 * Game. Disposing hands over to the harness, which resets the shared game state.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A game scene made of small code-built levels: each stage holds <c>enemiesPerStage</c> stand-in towers, and the
/// arena is a ground box with the real exit gate. Settings live in memory unless a store is given.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(int levels = 3, int stagesPerLevel = 3, int enemiesPerStage = 1, bool randomLevels = true, bool firstLevelStartsEmpty = false, int savedLevel = -1, int seed = 0, SettingsStore? settings = null)
    {
        Game = new GameHarness(seed);
        // Swapped in before the saved level is written below, so that write goes to the given
        // store.
        if (settings is not null)
        {
            Game.World.Settings = settings;
        }

        // A negative level writes nothing and leaves the key as the store has it, while 0 is
        // written like any other saved level.
        if (savedLevel >= 0)
        {
            Settings.SetInt(LevelLoader.LevelKey, savedLevel);
        }

        var catalog = Game.World.Templates;
        GameContent.Register(Game.World);
        catalog.Register("Test/Arena", root =>
        {
            // With its centre at y -0.5 and a height of 1, the ground's top lies at y 0, where the
            // gate and towers are placed.
            Shapes.SolidBox(root.Transform, "Ground", new Vector3(0f, -0.5f, 10f), new Vector3(20f, 1f, 40f), Color.Gray, GameLayers.Ground);
            var gate = SceneObject.Instantiate(catalog.Get(GateTemplates.GateName), root.Transform);
            gate.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        });

        Levels = new LevelProperties[levels];
        for (var l = 0; l < levels; l++)
        {
            var stages = new Template[stagesPerLevel];
            for (var s = 0; s < stagesPerLevel; s++)
            {
                // The builder lambda can run after the loops have moved on, and a for variable is
                // shared by its closures. Without these copies, a late build with 3 levels of 3
                // stages would name its towers "L3 S3".
                var (level, stage) = (l, s);
                stages[s] = catalog.Register($"Test/L{l}S{s}", root =>
                {
                    for (var e = 0; e < enemiesPerStage; e++)
                    {
                        var tower = SceneObject.Instantiate(catalog.Get(StandInTemplates.TowerName), root.Transform);
                        tower.Name = $"Tower L{level} S{stage} #{e}";
                        // Towers stand 3 apart from x -3: the first three at -3, 0 and 3. A sixth
                        // would be at 12, past the ground's edge at 10.
                        tower.Transform.LocalPosition = new Vector3((e * 3f) - 3f, 0f, 10f);
                    }
                });
            }

            Levels[l] = new LevelProperties
            {
                Name = $"Level {l}",
                levelPrefab = catalog.Get("Test/Arena"),
                stagePrefabs = stages,
                loadEmptyLevelAtStart = l == 0 && firstLevelStartsEmpty,
            };
        }

        var pools = new List<ObjectPoolItem>
        {
            new() { tag = nameof(ObjectPoolEnum.MoneyCollectable), objectToPool = catalog.Get(PickupTemplates.MoneyName), amountToPool = 12, expandType = ExpandType.Expand },
        };
        var canvas = UIBuilder.ScreenCanvas(Game.World, "Screens");
        var transition = UIBuilder.Image("Level Transition", canvas.Transform, Vector2.Zero, Color.Black);
        transition.SceneObject.SetActive(false);
        // The image is set in the initializer, so it is already in place when the component is
        // attached.
        canvas.SceneObject.AddComponent(new UIManager { levelTransitionImage = transition });
        new SceneObject("Game Manager").AddComponent<GameManager>();
        new SceneObject("Object Pooler").AddComponent(new ObjectPooler { poolObjects = pools });
        Loader = new SceneObject("Level Loader").AddComponent(new LevelLoader { levelProperties = Levels, randomLevelsAfterMaxLevel = randomLevels });
    }

    public GameHarness Game { get; }

    public LevelLoader Loader { get; }

    public LevelProperties[] Levels { get; }

    public World World => Game.World;

    /// <summary>The active enemies of the current stage.</summary>
    public List<HealthSystem> Enemies() =>
        [.. World.FindAllWithTag(GameStats.EnemyTag).Select(static e => e.GetComponent<HealthSystem>()!)];

    public void KillAllEnemies()
    {
        // Enemies() builds a new list, so objects that leave the world as they die do not disturb
        // this loop.
        foreach (var enemy in Enemies())
        {
            // The damage equals the health left, and no source is given for it.
            enemy.ApplyDamage(enemy.Health, null);
        }
    }

    public void Dispose() => Game.Dispose();
}
