using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Checks the authored content before the game starts on it: at least one level, every pool tag asked for declared
/// once, and stages that can end: each holds an enemy, and every enemy has a size and stands inside its arena. A fault
/// is one line naming the file and field.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>Tags the game's code asks the pool for by name.</summary>
    public static readonly string[] CodePoolTags = [nameof(ObjectPoolEnum.MoneyCollectable)];

    public static void Run(World world, LoadedContent content) => Run(world, content, lanes: 1);

    /// <summary>
    /// <see cref="Run(World, LoadedContent)"/> with the levels checked on up to <paramref name="lanes"/> threads at once,
    /// or by the lanes already <paramref name="started"/> on the same levels.
    /// </summary>
    internal static void Run(World world, LoadedContent content, int lanes, LevelLanes? started = null)
    {
        var poolFile = $"content/Resources/{GameContent.PoolListPath}.json";
        if (content.Levels.Length == 0)
        {
            throw new ContentException($"content/Resources/{GameContent.LevelsFolder}", null, "there is no level: at least one level asset is required");
        }

        var declared = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < content.Pools.poolObjects.Count; i++)
        {
            var item = content.Pools.poolObjects[i];
            if (item.objectToPool is null)
            {
                throw new ContentException(poolFile, $"poolObjects[{i}].objectToPool", "a pool needs a template to copy");
            }

            if (!declared.Add(item.tag))
            {
                throw new ContentException(poolFile, $"poolObjects[{i}].tag", $"pool '{item.tag}' is declared twice");
            }
        }

        var asked = new SortedSet<string>(CodePoolTags, StringComparer.Ordinal);
        if (started is not null && started.Levels.SequenceEqual(content.Levels, ReferenceEqualityComparer.Instance))
        {
            started.Report(asked);
        }
        else if (lanes > 1)
        {
            CheckLevelsOnLanes(world, content.Levels, asked, lanes);
        }
        else
        {
            foreach (var level in content.Levels)
            {
                CheckLevel(world, level, asked);
            }
        }

        foreach (var item in content.Pools.poolObjects)
        {
            Inspect(world, item.objectToPool!, root => CollectTags(root, asked));
        }

        foreach (var tag in asked)
        {
            if (!declared.Contains(tag))
            {
                throw new ContentException(poolFile, "poolObjects", $"pool '{tag}' is asked for but not declared");
            }
        }
    }

    private static void CheckLevel(World world, LevelProperties level, ISet<string> asked)
    {
        var file = $"content/Resources/{GameContent.LevelsFolder}/{level.Name}.json";
        if (level.levelPrefab is null)
        {
            throw new ContentException(file, "levelPrefab", "a level needs its arena template");
        }

        if (level.stagePrefabs.Length == 0)
        {
            throw new ContentException(file, "stagePrefabs", "a level needs at least one stage");
        }

        Inspect(world, level.levelPrefab, arena =>
        {
            CollectTags(arena, asked);
            var field = arena.GetComponentInChildren<ArenaField>(includeInactive: true)
                ?? throw new ContentException(file, "levelPrefab", $"arena '{level.levelPrefab.Name}' marks no {nameof(ArenaField)}, so where its towers may stand is unknown");

            // An empty start only delays the first stage: every stage still ends when its last enemy falls.
            for (var i = 0; i < level.stagePrefabs.Length; i++)
            {
                var index = i;
                Inspect(world, level.stagePrefabs[i], stage =>
                {
                    CollectTags(stage, asked);
                    CheckEnemies(new StagePlace(file, index, level.stagePrefabs[index], stage, level.levelPrefab.Name), field);
                });
            }
        });
    }

    private static void CheckEnemies(StagePlace place, ArenaField field)
    {
        var enemies = new List<SceneObject>();
        CollectActiveEnemies(place.Root.Transform, enemies);
        if (enemies.Count == 0)
        {
            throw new ContentException(place.LevelFile, $"stagePrefabs[{place.Index}]", $"stage '{place.Stage.Name}' holds no \"{GameStats.EnemyTag}\", so its gate would never open");
        }

        foreach (var enemy in enemies)
        {
            var scale = enemy.Transform.LossyScale;
            if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f)
            {
                throw place.Fault(enemy, "scale", $"stage '{place.Stage.Name}' scales its \"{GameStats.EnemyTag}\" '{enemy.Name}' to {Show(scale)}: nothing can hit it, so its gate would never open");
            }

            var position = enemy.Transform.Position;
            if (!field.Contains(position))
            {
                throw place.Fault(enemy, "position", $"stage '{place.Stage.Name}' puts its \"{GameStats.EnemyTag}\" '{enemy.Name}' at {Show(position)}, outside arena '{place.Arena}' (from {Show(field.Min)} to {Show(field.Max)}), where the gunner cannot reach it, so its gate would never open");
            }
        }
    }

    /// <summary>Builds the template without waking it, hands it to <paramref name="inspect"/> and takes it down again.</summary>
    private static void Inspect(World world, Template template, Action<SceneObject> inspect)
    {
        var root = template.BuildInactive(world);
        try
        {
            inspect(root);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    private static void CollectTags(SceneObject root, ISet<string> asked)
    {
        var tags = new List<string>();
        foreach (var user in root.GetComponentsInChildren<IPoolTagUser>(includeInactive: true))
        {
            user.CollectPoolTags(tags);
        }

        asked.UnionWith(tags);
    }

    /// <summary>The enemies the stage counts when it is built: tagged ones not switched off by themselves or a parent.</summary>
    private static void CollectActiveEnemies(Transform t, List<SceneObject> enemies)
    {
        if (t.SceneObject.CompareTag(GameStats.EnemyTag))
        {
            enemies.Add(t.SceneObject);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                CollectActiveEnemies(child, enemies);
            }
        }
    }

    private static string Show(System.Numerics.Vector3 v) =>
        $"({RangeAttribute.Format(v.X)}, {RangeAttribute.Format(v.Y)}, {RangeAttribute.Format(v.Z)})";

    /// <summary>One stage of one level, built for the check.</summary>
    private sealed record StagePlace(string LevelFile, int Index, Template Stage, SceneObject Root, string Arena)
    {
        /// <summary>A fault of one enemy, named in the layout entry that placed it, or in the level when the stage is code.</summary>
        public ContentException Fault(SceneObject enemy, string part, string reason) =>
            LayoutTemplates.Locate(Stage, Root, enemy) is var (file, path)
                ? new ContentException(file, $"{path}.{part}", reason)
                : new ContentException(LevelFile, $"stagePrefabs[{Index}]", reason);
    }
}
