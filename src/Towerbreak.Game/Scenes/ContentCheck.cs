using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Checks the authored content before the game starts on it: at least one level, an enemy in every stage a level
/// fights, every pool tag asked for declared once. A fault is one line naming the file and field.
/// </summary>
public static class ContentCheck
{
    /// <summary>Tags the game's code asks the pool for by name.</summary>
    public static readonly string[] CodePoolTags = [nameof(ObjectPoolEnum.MoneyCollectable)];

    public static void Run(World world, LoadedContent content)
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
        foreach (var level in content.Levels)
        {
            CheckLevel(world, level, asked);
        }

        foreach (var item in content.Pools.poolObjects)
        {
            CollectTags(world, item.objectToPool!, asked);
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

        CollectTags(world, level.levelPrefab, asked);
        for (var i = 0; i < level.stagePrefabs.Length; i++)
        {
            var stage = level.stagePrefabs[i];
            var enemies = CollectTags(world, stage, asked);
            if (enemies == 0 && !level.loadEmptyLevelAtStart)
            {
                throw new ContentException(file, $"stagePrefabs[{i}]", $"stage '{stage.Name}' holds no \"{GameStats.EnemyTag}\", so its gate would never open");
            }
        }
    }

    /// <summary>Builds the template without waking it, gathers the pool tags it asks for and counts its enemies.</summary>
    private static int CollectTags(World world, Template template, ISet<string> asked)
    {
        var root = template.BuildInactive(world);
        try
        {
            var users = root.GetComponentsInChildren<IPoolTagUser>(includeInactive: true);
            var tags = new List<string>();
            foreach (var user in users)
            {
                user.CollectPoolTags(tags);
            }

            asked.UnionWith(tags);
            return CountEnemies(root.Transform);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    private static int CountEnemies(Transform t)
    {
        var count = t.SceneObject.CompareTag(GameStats.EnemyTag) ? 1 : 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            count += CountEnemies(t.GetChild(i));
        }

        return count;
    }
}
