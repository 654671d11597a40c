/*
 * Walks a NavMeshAgent over the baked test arena and checks its path state, its position and its
 * remaining distance. Each test builds the arena, sets a destination and steps the harness, since
 * the agent plans and moves only as frames run. A finished walk shows as PathPending and HasPath
 * both being false. Tests that add walls after Arena has baked must bake the surface again before
 * the agent plans.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Navigation.NavigationFixtures;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Walks_around_an_obstacle_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        using var harness = new SceneHarness();
        Arena(harness, withObstacles: false);
        // The wall spans x from -6 to 6 on a floor that reaches from -10 to 10, so the straight
        // line is blocked and there is a way round at either end.
        var wall = Box(new Vector3(0, 1, 0), new Vector3(12, 2, 1), TestLayers.Wall, name: "Wall");
        NavMeshSurface().BuildNavMesh();
        var agent = Agent(new Vector3(0, 0, -6));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(0, 0, 6);

        Assert.True(agent.SetDestination(goal));
        // The condition runs as the walk goes on, so the wall is checked along the way and not
        // just at the end. A closest point equal to the position would mean the agent is inside
        // the box. PathPending is tested too, so that a walk still waiting for its plan does not
        // count as finished.
        var frames = harness.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.True(wall.ClosestPoint(p) != p, $"walked into the wall at {p}");
            return !agent.PathPending && !agent.HasPath;
        }, maxFrames: 1200);

        Assert.True(frames > 60);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        var distance = Vector3.Distance(agent.Transform.Position, goal);
        // The agent halts short of the goal by the stopping distance: with 1.5 it must end between
        // 1.45 and 1.55 away.
        Assert.InRange(distance, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Trees and wandering characters test arrival as remaining distance within the stopping distance.
        Assert.True(agent.RemainingDistance <= stoppingDistance, $"{agent.RemainingDistance} left after arriving");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void Every_walk_ends_with_the_path_dropped_and_the_remaining_distance_within_the_stopping_distance(float stoppingDistance)
    {
        using var harness = new SceneHarness();
        Arena(harness, withObstacles: false);
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = stoppingDistance;
        for (var i = 0; i < 24; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, scatter the goals around the centre. They
            // lie at most 7 from it along x and 9 along z, well inside the floor, and each walk
            // starts where the last one stopped.
            var angle = i * 2.4f;
            agent.SetDestination(new Vector3(MathF.Cos(angle) * (3f + (i % 5)), 0, MathF.Sin(angle) * (3f + (i % 7))));
            harness.StepUntil(() => !agent.PathPending && !agent.HasPath, maxFrames: 900);
            Assert.True(agent.RemainingDistance <= stoppingDistance, $"walk {i}: {agent.RemainingDistance} left");
        }
    }

    [Fact]
    public void A_new_destination_is_pending_with_unknown_distance_until_the_agent_plans()
    {
        using var harness = new SceneHarness();
        Arena(harness);
        var agent = Agent(new Vector3(0, 0, -10));
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        agent.SetDestination(new Vector3(0, 0, 10));
        Assert.True(agent.PathPending);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        harness.Step();

        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The straight distance is 20; the range leaves room for the detour round obstacles and
        // for the ground covered in this first frame.
        Assert.InRange(agent.RemainingDistance, 19f, 22f);
        Assert.True(agent.Corners.Count >= 2);
        Assert.True(agent.Velocity.Z > 0);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_that_ends_near_it()
    {
        using var harness = new SceneHarness();
        Arena(harness, withObstacles: false);
        // These four walls form a closed pen round (0, 0, 13), with outer faces at x ±3.25 and z
        // 9.75 and 16.25. The check at the end uses the same numbers.
        Box(new Vector3(0, 1, 10), new Vector3(6, 2, 0.5f), TestLayers.Wall);
        Box(new Vector3(0, 1, 16), new Vector3(6, 2, 0.5f), TestLayers.Wall);
        Box(new Vector3(-3, 1, 13), new Vector3(0.5f, 2, 6.5f), TestLayers.Wall);
        Box(new Vector3(3, 1, 13), new Vector3(0.5f, 2, 6.5f), TestLayers.Wall);
        NavMeshSurface().BuildNavMesh();
        var agent = Agent(new Vector3(0, 0, -5));

        agent.SetDestination(new Vector3(0, 0, 13));
        harness.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.True(agent.HasPath);
        // Read now, while the path exists: the agent drops it on arrival.
        var end = agent.Corners[^1];
        harness.StepUntil(() => !agent.HasPath, maxFrames: 1200);

        // The nearest reachable ground lies outside the pen, one radius off its walls, about 4.25 from its middle.
        var p = agent.Transform.Position;
        Assert.True(Vector3.Distance(end, p) < 0.05f);
        Assert.False(MathF.Abs(p.X) < 3.25f && p.Z > 9.75f && p.Z < 16.25f, $"ended inside the pen at {p}");
        Assert.InRange(Vector3.Distance(p, new Vector3(0, 0, 13)), 3.9f, 4.6f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_stands_still_and_walks_on_when_released()
    {
        using var harness = new SceneHarness();
        Arena(harness);
        var agent = Agent(new Vector3(0, 0, -10));
        agent.SetDestination(new Vector3(0, 0, -4));
        harness.Step(10);
        agent.IsStopped = true;
        var held = agent.Transform.Position;

        harness.Step(30);
        // Compared exactly: a stopped agent may not drift or slow down gradually, yet it keeps its
        // path so that it can walk on.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        harness.StepUntil(() => !agent.HasPath, maxFrames: 600);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -4), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void An_agent_off_every_surface_has_an_invalid_path()
    {
        using var harness = new SceneHarness();
        Arena(harness);
        var agent = Agent(new Vector3(100, 0, 100));

        // The floor ends at 10 along x and 20 along z, so this agent stands on no surface. The
        // refusal comes at once, without a frame.
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.PathStatus);
        Assert.False(agent.HasPath);
    }

    /// <summary>
    /// Fetches the surface that Arena made in the current world. Call it after Arena, as an empty
    /// list would throw here.
    /// </summary>
    private static NavMeshSurface NavMeshSurface() => World.Current.FindAll<NavMeshSurface>()[0];
}
