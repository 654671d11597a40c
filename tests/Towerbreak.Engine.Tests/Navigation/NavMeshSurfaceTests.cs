/*
 * Bakes a NavMeshSurface over the arena of NavigationFixtures and checks both the grid it fills
 * and the answers given from it. Arena sets up the floor, the obstacles if wanted, and a baked
 * surface; the tests then read surface.Grid directly or ask the static NavMesh for paths and
 * nearest points. Where a test adds a collider later, it calls BuildNavMesh again before asking.
 * Two tests also hold a bake to allocating nothing, once on a grid already in use and once on a
 * reserved one.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Navigation.NavigationFixtures;

namespace Towerbreak.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests
{
    [Fact]
    public void Bakes_the_floor_when_it_starts_with_obstacles_grown_by_the_agent_radius()
    {
        using var harness = new SceneHarness();
        var surface = Arena(harness);
        var grid = surface.Grid!;

        Assert.True(surface.IsBuilt);
        // The floor ends at x = 10 on one side, as the checks at 9.75 and 10.25 below show; 40
        // cells of 0.5 make its 20 units of width.
        Assert.Equal(40, grid.Width);
        Assert.Equal(80, grid.Depth);
        foreach (var obstacle in Obstacles)
        {
            // The box reaches 0.5 from its centre and the agent's radius another 0.5: cells centred nearer are blocked.
            Assert.False(Walkable(grid, obstacle + new Vector3(0.75f, 0, 0.25f)));
            Assert.False(Walkable(grid, obstacle + new Vector3(-0.75f, 0, -0.75f)));
            // 1.25 lies beyond the limit of 0.5 + 0.5 = 1, where 0.75 above fell short of it.
            Assert.True(Walkable(grid, obstacle + new Vector3(1.25f, 0, 0.25f)));
            Assert.True(Walkable(grid, obstacle + new Vector3(0.25f, 0, -1.25f)));
        }

        // The point is 5 above the floor, yet the answer is the height of the ground and not of
        // the point.
        Assert.Equal(0f, grid.HeightAt(new Vector3(3.25f, 5, 0.25f)), 3);
        Assert.True(Walkable(grid, new Vector3(9.75f, 0, 0.25f)));
        // Beyond the edge of the floor there is no cell, which CellAt reports as -1.
        Assert.Equal(-1, grid.CellAt(new Vector3(10.25f, 0, 0.25f)));
    }

    [Fact]
    public void Rebaking_sees_an_obstacle_added_after_the_first_bake()
    {
        using var harness = new SceneHarness();
        var surface = Arena(harness, withObstacles: false);
        Assert.True(Walkable(surface.Grid!, new Vector3(0.25f, 0, 0.25f)));

        Physics.PhysicsFixtures.Box(new Vector3(0, 1, 0), new Vector3(3, 2, 3), TestLayers.Wall);
        // No step is run between adding the box and baking, so the bake itself has to find the new
        // collider.
        surface.BuildNavMesh();

        // Half the box's width is 1.5 and the agent's radius adds 0.5, so the floor is blocked up
        // to x = 2: 1.75 is inside that and 2.25 is outside.
        Assert.False(Walkable(surface.Grid!, new Vector3(1.75f, 0, 0.25f)));
        Assert.True(Walkable(surface.Grid!, new Vector3(2.25f, 0, 0.25f)));

        // The top of the box is ground of its own, out of reach from the floor: no path climbs onto it.
        Assert.True(Walkable(surface.Grid!, new Vector3(0.25f, 0, 0.25f)));
        Assert.Equal(2f, surface.Grid!.HeightAt(new Vector3(0.25f, 0, 0.25f)), 3);
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathPartial, NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(0.25f, 2, 0.25f), NavMesh.AllAreas, corners));
    }

    [Fact]
    public void A_path_asked_again_after_a_rebake_goes_round_the_obstacle_the_rebake_saw()
    {
        using var harness = new SceneHarness();
        var surface = Arena(harness, withObstacles: false);
        var (from, to) = (new Vector3(0.25f, 0, -5.25f), new Vector3(0.25f, 0, 5.25f));
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathComplete, NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));
        // With nothing in the way, the path is a straight line of just its two ends.
        Assert.Equal(2, corners.Count);

        // Reaches from -3 to 3 in X and from -0.5 to 0.5 in Z, right across the straight line at x
        // = 0.25.
        Physics.PhysicsFixtures.Box(new Vector3(0, 1, 0), new Vector3(6, 2, 1), TestLayers.Wall);
        surface.BuildNavMesh();

        // Asks with the very same ends, so an answer remembered from before the rebake would show
        // up as two corners again.
        Assert.Equal(NavMeshPathStatus.PathComplete, NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));
        Assert.True(corners.Count > 2);
        // A corner is inside the wall only when it is within both half sizes, so being clear along
        // one axis is enough.
        Assert.All(corners, c => Assert.True(MathF.Abs(c.X) >= 3f || MathF.Abs(c.Z) >= 0.5f, $"corner {c} is inside the wall"));
    }

    [Fact]
    public void A_path_asked_again_between_the_same_cells_starts_where_it_is_asked_from()
    {
        using var harness = new SceneHarness();
        Arena(harness);
        var to = new Vector3(5, 0, 15);
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        // With cells of 0.5, x = -5.1 and -5.4 share a cell, and so do z = -10.1 and -10.4. A path
        // looked up by its cells alone would therefore start at the first caller's point.
        NavMesh.CalculatePath(new Vector3(-5.1f, 0, -10.1f), to, NavMesh.AllAreas, first);
        var status = NavMesh.CalculatePath(new Vector3(-5.4f, 0, -10.4f), to, NavMesh.AllAreas, again);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(new Vector3(-5.4f, 0, -10.4f), again[0]);
        Assert.Equal(first[^1], again[^1]);
    }

    [Fact]
    public void Rebaking_the_same_box_fills_the_same_grid_and_allocates_nothing()
    {
        using var harness = new SceneHarness();
        var surface = Arena(harness);
        var grid = surface.Grid!;
        var walkable = grid.WalkableCount;

        // Arena has already baked once, so the grid exists and only the refilling is measured, on
        // this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        surface.BuildNavMesh();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(grid, surface.Grid);
        // An equal count shows that the refill neither leaves old cells behind nor loses any.
        Assert.Equal(walkable, grid.WalkableCount);
        Assert.False(Walkable(grid, Obstacles[0]));
    }

    [Fact]
    public void A_reserved_surface_stays_unbuilt_and_its_first_bake_and_path_allocate_nothing()
    {
        using var harness = new SceneHarness();
        var baked = Arena(harness);
        var surface = new SceneObject("Reserved").AddComponent<NavMeshSurface>();
        surface.Size = baked.Size;
        // Turned off before the step below, in which the surface would otherwise start and bake.
        surface.BuildOnStart = false;
        surface.ReserveGrid();
        // Takes the arena's own surface out, so that no other built surface can answer the query
        // and hide that this one is unbuilt.
        baked.SceneObject.SetActive(false);
        harness.Step();
        // Given room in advance, so that the list does not grow while allocations are counted.
        var corners = new List<Vector3>(16);
        Assert.False(surface.IsBuilt);
        Assert.Equal(NavMeshPathStatus.PathInvalid, NavMesh.CalculatePath(new Vector3(-5, 0, -10), new Vector3(5, 0, 10), NavMesh.AllAreas, corners));

        var before = GC.GetAllocatedBytesForCurrentThread();
        surface.BuildNavMesh();
        var status = NavMesh.CalculatePath(new Vector3(-5, 0, -10), new Vector3(5, 0, 10), NavMesh.AllAreas, corners);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.True(surface.IsBuilt);
    }

    [Fact]
    public void Sampling_returns_the_nearest_walkable_point()
    {
        using var harness = new SceneHarness();
        Arena(harness);

        // The point is 2 above open floor and the radius is 3. The result lies straight below it,
        // at the same X and Z and not at the centre of a cell.
        Assert.True(NavMesh.SamplePosition(new Vector3(3.3f, 2, -1.7f), out var above, 3f, NavMesh.WalkableArea));
        Assert.True(Vector3.Distance(new Vector3(3.3f, 0, -1.7f), above.Position) < 1e-4f);
        Assert.Equal(2f, above.Distance, 3);
        Assert.True(above.Hit);

        // Inside an obstacle: the nearest walkable ground is one radius beyond the box's face (to within a cell).
        Assert.True(NavMesh.SamplePosition(new Vector3(2.3f, 0, 3), out var inside, 3f, NavMesh.AllAreas));
        Assert.InRange(inside.Position.X, 2.9f, 3.5f);
        Assert.Equal(3f, inside.Position.Z, 1);
        Assert.Equal(0f, inside.Position.Y, 3);
    }

    /// <summary>
    /// Three ways to miss: 30 above the floor with a reach of 5, 10 past its edge at x = 10 with a
    /// reach of 5, and 10 above it with a reach of 9.9, only just too short.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, 5f)]
    [InlineData(20f, 0f, 0f, 5f)]
    [InlineData(0f, 10f, 0f, 9.9f)]
    public void Sampling_finds_nothing_beyond_the_radius(float x, float y, float z, float radius)
    {
        using var harness = new SceneHarness();
        Arena(harness);

        Assert.False(NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, radius, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        // A miss reports an infinite distance, so comparing distances can never take it for the
        // nearest.
        Assert.True(float.IsPositiveInfinity(hit.Distance));
    }

    [Fact]
    public void Sampling_outside_the_walkable_area_mask_finds_nothing()
    {
        using var harness = new SceneHarness();
        Arena(harness);

        // The same point and radius succeed on the next line, so the mask alone decides here.
        Assert.False(NavMesh.SamplePosition(new Vector3(3.3f, 0, -1.7f), out _, 3f, 1 << 3));
        Assert.True(NavMesh.SamplePosition(new Vector3(3.3f, 0, -1.7f), out _, 3f, NavMesh.WalkableArea));
    }

    /// <summary>
    /// Looks up the cell first and asks the grid only about a valid index. A point off the grid
    /// counts as not walkable, so a false answer alone does not tell blocked ground from no ground.
    /// </summary>
    private static bool Walkable(NavGrid grid, Vector3 point) => grid.CellAt(point) is var cell and >= 0 && grid.IsWalkable(cell);
}
