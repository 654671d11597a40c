using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// How the autopilot walks around cover: straight at its goal while nothing solid stands in the way, otherwise along
/// a path planned on a walkable grid baked from the "Ground" colliders of the level and its current stage. The grid
/// answers only for the stage (or, before a stage exists, the level) it was baked for.
/// </summary>
internal sealed class AutopilotRoute
{
    /// <summary>Height of the sight line: about where the gunner's gun is.</summary>
    private const float SightHeight = 1f;

    /// <summary>Half the gunner's width, for the two extra sight lines along its flanks.</summary>
    private const float HalfWidth = 0.45f;

    private const float ReplanSeconds = 0.25f;
    private const float CornerReached = 0.4f;

    private static readonly Vector3 GridCenter = new(0f, 1f, (ArenaTemplates.NearEnd + ArenaTemplates.FarEnd) / 2f);
    private static readonly Vector3 GridSize = new((ArenaTemplates.HalfWidth * 2f) + 2f, 6f, ArenaTemplates.FarEnd - ArenaTemplates.NearEnd + 4f);

    private readonly List<Vector3> corners = [];
    private SceneObject? bakedFor;
    private SceneObject? grid;
    private NavMeshSurface? surface;
    private Vector3 plannedGoal;
    private float replanAt;

    /// <summary>Whether a shot from <paramref name="from"/> to <paramref name="to"/> flies clear of walls and cover.</summary>
    public static bool IsClear(Vector3 from, Vector3 to) => IsClearLine(from, to, 0f);

    /// <summary>
    /// The unit direction (x right, y forward) in which to push the stick to make way towards <paramref name="goal"/>;
    /// <paramref name="centreClear"/> is what <see cref="IsClear"/> gave for the same two points, when it was asked.
    /// </summary>
    public Vector2 DirectionTo(Vector3 from, Vector3 goal, bool? centreClear = null)
    {
        // The middle line first: when it is blocked (the usual reason for going round), the flanks need no ray.
        if ((centreClear ?? IsClearLine(from, goal, 0f)) && IsClearLine(from, goal, -HalfWidth) && IsClearLine(from, goal, HalfWidth))
        {
            return Flat(goal - from);
        }

        EnsureGrid();
        if (Time.RealTime >= replanAt || Vector3.DistanceSquared(plannedGoal, goal) > 1f)
        {
            plannedGoal = goal;
            replanAt = Time.RealTime + ReplanSeconds;
            NavMesh.CalculatePath(from, goal, NavMesh.WalkableArea, corners);
        }

        for (var i = 0; i < corners.Count; i++)
        {
            var step = corners[i] - from;
            if (new Vector2(step.X, step.Z).Length() > CornerReached)
            {
                return Flat(step);
            }
        }

        return Flat(goal - from);
    }

    private static bool IsClearLine(Vector3 from, Vector3 to, float sideOffset)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        var direction = flat / length;
        var side = new Vector3(direction.Z, 0f, -direction.X) * sideOffset;
        var origin = new Vector3(from.X, SightHeight, from.Z) + side;
        return !Physics.Raycast(origin, direction, length, GlobalResourcesManager.GroundLayerMask);
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    /// <summary>Makes the grid object and its storage while a level loads, so the first bake in play allocates nothing.</summary>
    public void Prepare()
    {
        if (!SceneObject.Exists(grid) || surface is null)
        {
            MakeGrid();
            grid!.SetActive(false);
        }
    }

    /// <summary>
    /// Bakes the grid again for a new stage (or level). The one grid object outlives them, so baking again reuses its
    /// storage; it stops answering once the holder it was baked for is gone, as if it had gone with it.
    /// </summary>
    private void EnsureGrid()
    {
        if (SceneObject.Exists(grid) && !SceneObject.Exists(bakedFor))
        {
            grid.SetActive(false);
        }

        var holder = SceneObject.Exists(LevelLoader.CurrentStageGameObject) ? LevelLoader.CurrentStageGameObject : LevelLoader.CurrentLevelGameObject;
        if (holder is null || holder == bakedFor || !SceneObject.Exists(holder))
        {
            return;
        }

        bakedFor = holder;
        if (!SceneObject.Exists(grid) || surface is null)
        {
            MakeGrid();
        }

        grid!.SetActive(true);
        surface!.BuildNavMesh();
        replanAt = 0f;
    }

    private void MakeGrid()
    {
        grid = new SceneObject("Autopilot Route") { SurvivesSceneLoad = true };
        surface = grid.AddComponent<NavMeshSurface>();
        surface.Transform.Position = GridCenter;
        surface.Size = GridSize;
        surface.LayerMask = GlobalResourcesManager.GroundLayerMask;
        surface.BuildOnStart = false;
        surface.ReserveGrid();
    }
}
