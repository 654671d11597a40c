/*
 * Tests how a wandering character switches between standing and walking, and how a stun interrupts
 * it. WandererWorld builds a floor, a navigation surface and the shipped character; Wanderer picks
 * a seed whose first state suits the test. The tests then step frames, set the stun flag on the
 * health component and read the agent, the animator and the controller.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AIControllerTests
{
    [Fact]
    public void An_unstunned_character_stands_six_seconds_then_walks()
    {
        using var world = Wanderer(walkFirst: false);

        Assert.False(world.IsMoving);
        // 5.9 s and then 0.2 s bracket the six-second idle: still standing before it ends, walking
        // at 6.1 s.
        world.Harness.StepSeconds(5.9);
        Assert.False(world.IsMoving);
        // A requested path may not be computed yet, so both flags are needed to tell that no
        // destination was set.
        Assert.False(world.Agent.HasPath || world.Agent.PathPending);
        world.Harness.StepSeconds(0.2);

        Assert.True(world.IsMoving);
        Assert.True(world.Agent.HasPath || world.Agent.PathPending);
    }

    [Fact]
    public void A_character_stunned_at_the_end_of_its_idle_walks_in_the_first_frame_the_stun_is_over()
    {
        using var world = Wanderer(walkFirst: false);
        world.Harness.StepSeconds(5);
        // The stun begins at 5 s and lasts until 9 s, so the idle runs out at 6 s while the
        // character cannot act on it.
        world.Health.isStunned = true;
        world.Harness.StepSeconds(4);
        Assert.False(world.IsMoving);

        world.Health.isStunned = false;
        world.Harness.Step();

        Assert.True(world.IsMoving);
    }

    [Fact]
    public void A_character_stunned_mid_walk_freezes_and_walks_on_to_the_same_destination()
    {
        using var world = Wanderer(walkFirst: true);
        // Waits until the agent really moves, at more than about 0.7 units a second, since the
        // walk state alone does not prove any motion.
        world.Harness.StepUntil(() => world.Agent.Velocity.LengthSquared() > 0.5f, maxFrames: 120);
        var destination = world.Agent.Destination;

        world.Health.isStunned = true;
        world.Harness.Step();
        var frozenAt = world.Agent.Transform.Position;
        Assert.True(world.Agent.IsStopped);
        Assert.False(world.Animator.Enabled);
        Assert.True(world.Controller.IsStunEnabled);
        world.Harness.StepSeconds(2);
        Assert.Equal(frozenAt, world.Agent.Transform.Position);
        // The walk flag stays set during the stun: the state is paused, not left, which is why the
        // same destination can be resumed.
        Assert.True(world.IsMoving);

        world.Health.isStunned = false;
        world.Harness.Step();
        Assert.False(world.Agent.IsStopped);
        Assert.True(world.Animator.Enabled);
        Assert.Equal(destination, world.Agent.Destination);

        // Allows up to 30 s for the rest of the walk.
        world.Harness.StepUntil(() => !world.IsMoving, maxFrames: 1800);
        var end = world.Agent.Transform.Position;
        // Height is left out, so only the ground distance between body and destination counts,
        // with half a unit allowed.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(destination.X, destination.Z)), 0f, 0.5f);
    }

    // Seeds decide the first state, so the fixture tries seeds until the character starts the way the test needs.
    private static WandererWorld Wanderer(bool walkFirst)
    {
        for (var seed = 0; seed < 64; seed++)
        {
            var world = new WandererWorld(seed);
            if (world.IsMoving == walkFirst)
            {
                // The caller owns the returned world and must dispose it; the rejected ones are
                // disposed in the loop.
                return world;
            }

            world.Dispose();
        }

        throw new InvalidOperationException("no seed below 64 gives that first state");
    }

    private sealed class WandererWorld : IDisposable
    {
        private readonly GameHarness game;

        public WandererWorld(int seed)
        {
            game = new GameHarness(seed);
            var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
            // The box is 1 high and centred at -0.5, so its top lies at height 0, where the
            // character is placed.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            new SceneObject("Surface").AddComponent<NavMeshSurface>().Size = new Vector3(50f, 6f, 50f);
            // The floor and surface get a frame before the character appears, so its agent has
            // ground to walk on.
            game.Step();

            // The shipped character, body and legs included, so its walk animates what it was made for.
            WanderingCharacterTemplates.Register(game.World.Templates);
            var body = SceneObject.Instantiate(WanderingCharacterTemplates.CharacterName, Vector3.Zero, Quaternion.Identity);
            Agent = body.GetComponent<NavMeshAgent>()!;
            Animator = body.GetComponent<Animator>()!;
            Health = body.GetComponent<HealthSystem>()!;
            Controller = body.GetComponent<AIController>()!;
            // Lets the character enter its first state, which Wanderer reads right after
            // construction.
            game.Step();
        }

        public SceneHarness Harness => game.Scene;

        public NavMeshAgent Agent { get; }

        public Animator Animator { get; }

        public HealthSystem Health { get; }

        public AIController Controller { get; }

        public bool IsMoving => Animator.GetBool(AIController.IsMoveParameter);

        public void Dispose() => game.Dispose();
    }
}
