using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Bakes the walkable grid of the level below and around it: the box of <see cref="Size"/> centred on the object
/// (plus <see cref="Center"/>). It bakes when it starts, so a level built in one go is baked whole; a level that
/// changes shape later calls <see cref="BuildNavMesh"/> again.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public Vector3 Size { get; set; } = new(40, 10, 40);

    public Vector3 Center { get; set; }

    /// <summary>How far obstacles are grown: the radius of the agents that walk here.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float AgentMaxSlope { get; set; } = 45f;

    /// <summary>Edge of a grid cell; smaller cells follow obstacles more closely and bake more slowly.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Layers whose colliders are ground or obstacles.</summary>
    public int LayerMask { get; set; } = Engine.LayerMask.DefaultQueries;

    public bool BuildOnStart { get; set; } = true;

    internal NavGrid? Grid { get; private set; }

    // Storage made ahead by ReserveGrid for the first bake to fill.
    private NavGrid? reserved;

    public bool IsBuilt => Grid is not null;

    /// <summary>Bakes (again) from the colliders now in the box; baking the same box again reuses the grid's storage.</summary>
    public void BuildNavMesh()
    {
        if (CellSize <= 0 || AgentRadius <= 0 || AgentHeight <= 0 || Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0)
        {
            throw new InvalidOperationException($"navigation surface '{Name}': CellSize, AgentRadius, AgentHeight and every edge of Size must be positive");
        }

        Grid = NavGridBaker.Bake(
            PhysicsWorld.For(World), Transform.TransformPoint(Center), Size, CellSize, AgentRadius, AgentHeight, AgentMaxSlope, LayerMask, Grid ?? reserved);
    }

    /// <summary>
    /// Makes the storage of the grid for the box as it is now, without baking, so that a bake made later in play
    /// allocates nothing; the surface stays unbuilt until it bakes.
    /// </summary>
    public void ReserveGrid()
    {
        if (CellSize <= 0)
        {
            return;
        }

        var (width, depth) = NavGridBaker.CellsFor(Size, CellSize);
        var held = Grid ?? reserved;
        if (held is null || held.Width != width || held.Depth != depth)
        {
            reserved = new NavGrid(width, depth);
        }
    }

    /// <summary>Forgets the baked grid.</summary>
    public void RemoveData() => Grid = null;

    protected override void OnEnable()
    {
        var surfaces = NavigationSurfaces.For(World).Surfaces;
        if (!surfaces.Contains(this))
        {
            surfaces.Add(this);
        }
    }

    protected override void Start()
    {
        if (BuildOnStart && Grid is null)
        {
            BuildNavMesh();
        }
    }

    protected override void OnDisable() => NavigationSurfaces.For(World).Surfaces.Remove(this);
}
