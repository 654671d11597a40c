using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class PhysicsRepeatabilityTests
{
    /// <summary>
    /// Bodies thrown out of one point touch each other at once, so the order their contacts are solved in decides
    /// where they land. A second world gets other internal shape ids; the outcome must not depend on them.
    /// </summary>
    [Fact]
    public void A_pile_of_bodies_thrown_from_one_point_lands_the_same_in_every_world()
    {
        var first = ThrowPile(extraShapesBefore: 0);
        var second = ThrowPile(extraShapesBefore: 7);

        Assert.Equal(first, second);
    }

    private static Vector3[] ThrowPile(int extraShapesBefore)
    {
        using var harness = new SceneHarness();
        for (var i = 0; i < extraShapesBefore; i++)
        {
            Box(new Vector3(100 + (i * 3), 0, 100), Vector3.One, name: "Far");
        }

        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 1.1f;
            var box = Box(new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.1f, 0.4f), name: $"Piece {i}");
            var body = box.AddComponent<Rigidbody>();
            body.AddForce(new Vector3(4f * MathF.Cos(angle), 8f, 4f * MathF.Sin(angle)), ForceMode.VelocityChange);
            bodies.Add(body);
        }

        harness.StepSeconds(2);
        return [.. bodies.Select(static b => b.Transform.Position)];
    }
}
