using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Pre-built copies of recurring objects (bullets, effects, pick-ups, pop-ups) by tag. A copy is in its pool exactly
/// while it is inactive: taking one activates and places it, and any code returns it by deactivating it.
/// </summary>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    public static readonly Dictionary<string, List<SceneObject>> poolList = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, ObjectPoolItem> poolObjectsProperties = new(StringComparer.Ordinal);

    // Copies made past a pool's size: never handed out again, but destroyed with the pools when they are rebuilt,
    // so that the burns and pick-ups of one level do not pile up for the rest of the game.
    private static readonly List<SceneObject> _expandedCopies = [];

    public List<ObjectPoolItem> poolObjects = [];

    /// <summary>
    /// Set where a level loader loads a level as it wakes: the pools are then built with that level only, as
    /// copies built when the pooler wakes would be destroyed a moment later.
    /// </summary>
    public bool buildWithFirstLevel;

    /// <summary>Copies that exhausted pools made since the last rebuild.</summary>
    public static int ExpandedCount => _expandedCopies.Count;

    public static SceneObject? GetPoolObject(string tag, Vector3 spawnPosition, Vector3 eulerAngles)
    {
        var list = poolList[tag];
        SceneObject? result = null;
        foreach (var entry in list)
        {
            if (entry.IsDestroyed)
            {
                // A destroyed entry hides the rest of the list until the pools are rebuilt.
                break;
            }

            if (!entry.ActiveSelf)
            {
                result = entry;
                break;
            }
        }

        if (result is null)
        {
            var item = poolObjectsProperties[tag];
            switch (item.expandType)
            {
                case ExpandType.None:
                    return null;
                case ExpandType.UseLast:
                    if (list.Count == 0)
                    {
                        return null;
                    }

                    result = list[0];
                    list.RemoveAt(0);
                    list.Add(result);
                    break;
                case ExpandType.Expand:
                    result = SceneObject.Instantiate(item.objectToPool!, Vector3.Zero, Quaternion.Identity);
                    result.Name = tag;
                    _expandedCopies.Add(result);
                    break;
                default:
                    return null;
            }
        }

        if (!SceneObject.Exists(result))
        {
            return null;
        }

        // Enable-time work of the copy runs before it is moved, at its previous pose.
        result!.SetActive(true);
        result.Transform.Position = spawnPosition;
        result.Transform.Rotation = Angles.Euler(eulerAngles);
        return result;
    }

    public static SceneObject? GetPoolObject(ObjectPoolEnum tagEnum, Vector3 spawnPosition, Vector3 eulerAngles) =>
        GetPoolObject(tagEnum.ToString(), spawnPosition, eulerAngles);

    public static SceneObject? GetPoolObject(ObjectPoolEnum tagEnum, Vector3 spawnPosition, Vector3 eulerAngles, Transform attachTransform)
    {
        var result = GetPoolObject(tagEnum, spawnPosition, eulerAngles);
        result?.Transform.SetParent(attachTransform, worldPositionStays: true);
        return result;
    }

    public static SceneObject? GetPoolObject(ObjectPoolEnum tagEnum, Transform attachTransform) =>
        GetPoolObject(tagEnum, Vector3.Zero, Vector3.Zero, attachTransform);

    public static void AddPool(SceneObject addedObject) => addedObject.SetActive(false);

    /// <summary>Returns a copy after <paramref name="delay"/> seconds of game time; the handle cancels it.</summary>
    public static Routine? AddPoolWithDelay(SceneObject selectedGameObject, float delay) =>
        Instance?.StartRoutine(ReturnLater(selectedGameObject, delay));

    public static void StopAddPool(Routine? handle)
    {
        if (handle is not null)
        {
            Instance?.StopRoutine(handle);
        }
    }

    public static void HidePoolObjects()
    {
        foreach (var list in poolList.Values)
        {
            foreach (var copy in list)
            {
                if (SceneObject.Exists(copy))
                {
                    copy.SetActive(false);
                }
            }
        }
    }

    public static void ResetPoolObjects()
    {
        foreach (var list in poolList.Values)
        {
            foreach (var copy in list)
            {
                SceneObject.Destroy(copy);
            }
        }

        foreach (var copy in _expandedCopies)
        {
            SceneObject.Destroy(copy);
        }

        _expandedCopies.Clear();
        poolList.Clear();
        poolObjectsProperties.Clear();
        var pooler = Instance;
        if (pooler is null)
        {
            return;
        }

        foreach (var item in pooler.poolObjects)
        {
            CreatePoolObject(item);
        }
    }

    public static void CreatePoolObject(ObjectPoolItem newPoolItem)
    {
        var list = new List<SceneObject>(newPoolItem.amountToPool);
        poolList.Add(newPoolItem.tag, list);
        poolObjectsProperties.Add(newPoolItem.tag, newPoolItem);
        var template = newPoolItem.objectToPool
            ?? throw new InvalidOperationException($"pool '{newPoolItem.tag}' has no template to copy");
        for (var i = 0; i < newPoolItem.amountToPool; i++)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Name = newPoolItem.tag;
            list.Add(copy);
            copy.SurvivesSceneLoad = true;
            copy.SetActive(false);
        }

        if (list.Count > 0)
        {
            foreach (var listener in list[0].GetComponentsInChildren<IPoolBuiltListener>(includeInactive: true))
            {
                listener.OnPoolBuilt(list.Count);
            }
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        _expandedCopies.Clear();
        poolList.Clear();
        poolObjectsProperties.Clear();
    }

    protected override void Awake()
    {
        if (!buildWithFirstLevel)
        {
            ResetPoolObjects();
        }

        LevelLoader.OnLevelLoaded += _ => ResetPoolObjects();
    }

    private static IEnumerator ReturnLater(SceneObject selectedGameObject, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (SceneObject.Exists(selectedGameObject))
        {
            selectedGameObject.SetActive(false);
        }
    }
}
