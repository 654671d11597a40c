/*
 * Casts rays through the engine and through Reference, a loop over a list of colliders, and has
 * AssertSame demand the same answer from both. Field and CompareRays supply the random shapes and
 * rays, while EdgeCases supplies fixed rays with answers worked out by hand. Reference reads the
 * colliders directly and the engine answers from its world, so the tests step the harness after
 * changing the scene and before casting again.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

/// <summary>
/// Ray casts walk the grid and stop early (one that asks only whether anything is hit, at the first hit); these compare every answer with a plain test of every collider in the
/// world, over a seeded field of mixed shapes, layers and triggers, before and after the field moves.
/// </summary>
public sealed class RaycastReferenceTests
{
    /// <summary>
    /// Colliders and ray masks draw from the same four layers, so a mask of one or two of them lets
    /// part of the field through and filters out the rest.
    /// </summary>
    private static readonly int[] FieldLayers = [Layers.Default, TestLayers.Floor, TestLayers.Wall, TestLayers.Zone];

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void Every_cast_over_a_random_field_matches_a_test_of_every_collider(int seed)
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        // One generator feeds the field, the moves and the rays in turn, so one draw more or less
        // anywhere changes everything drawn after it for that seed.
        var random = new Random(seed);
        var field = Field(random);
        harness.Step();
        CompareRays(random, field, 1500);

        // Moved, some far away and back, some switched off: the grid files them anew.
        for (var i = 0; i < field.Count; i += 3)
        {
            // Index 0 is the ground, which goes to the far point along with 9, 18 and so on; 3 and
            // 6 get new places within the field.
            field[i].Transform.Position = i % 9 == 0 ? new Vector3(600f, 0f, -350f) : RandomPoint(random, 30f);
            field[i].Transform.Rotation = RandomRotation(random);
        }

        for (var i = 1; i < field.Count; i += 7)
        {
            // Starts at index 1, the long wall, so the rays after this step no longer meet it.
            field[i].SceneObject.SetActive(false);
        }

        harness.Step();
        CompareRays(random, field, 1500);

        for (var i = 0; i < field.Count; i += 9)
        {
            // These are the indices that were sent far away. Index 36 was also switched off above
            // (1 + 5 * 7), so it is moved while inactive.
            field[i].Transform.Position = RandomPoint(random, 30f);
        }

        harness.Step();
        CompareRays(random, field, 500);
    }

    /// <summary>
    /// The rays fit the field built in the test below. The left box's near face is at z = -0.5,
    /// which is 9.5 from an origin at z = -10: a maximum of 50 reaches it and one of 9 does not. A
    /// ray that starts inside a collider is expected to pass out of it without a hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string?> EdgeCases => new()
    {
        // case, origin, direction, maximum distance, name of the collider expected (none: no hit)
        { "along a cell border between two boxes touching it", new Vector3(4f, 0.5f, -10f), Vector3.UnitZ, 50f, "Left of the border" },
        { "along a cell border, the other way", new Vector3(4f, 0.5f, 30f), -Vector3.UnitZ, 50f, "Right of the border" },
        { "through a cell corner", new Vector3(-8f, 0.5f, -8f), Vector3.Normalize(new Vector3(1f, 0f, 1f)), 50f, "On the corner" },
        { "from inside a box to the box beyond", new Vector3(20f, 0.5f, 0f), Vector3.UnitX, 50f, "Beyond" },
        { "from inside the floor straight down", new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, 50f, null },
        { "straight down onto the floor", new Vector3(-3f, 5f, -3f), -Vector3.UnitY, 50f, "Ground" },
        { "of zero length", new Vector3(4f, 0.5f, -10f), Vector3.UnitZ, 0f, null },
        { "shorter than the gap", new Vector3(4f, 0.5f, -10f), Vector3.UnitZ, 9f, null },
        { "endless, past everything near to something far", new Vector3(40f, 0.5f, 0f), Vector3.UnitX, float.PositiveInfinity, "Far away" },
        { "very long, from far outside everything", new Vector3(-1000f, 0.5f, 0f), Vector3.UnitX, 1e6f, "Left of the border" },
        { "endless, away from everything", new Vector3(40f, 0.5f, 0f), -Vector3.UnitZ, float.PositiveInfinity, null },
        { "with no direction", new Vector3(4f, 0.5f, -10f), Vector3.Zero, 50f, null },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases_find_what_a_test_of_every_collider_finds(string name, Vector3 origin, Vector3 direction, float maxDistance, string? expected)
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        // The left box ends at x = 4 and the right one begins there, so a ray along x = 4 grazes
        // both. Their places on z, 0 and 6, decide which one is met first from each side.
        List<Collider> field =
        [
            Ground(extent: 60f),
            Box(new Vector3(3.5f, 0.5f, 0f), Vector3.One, name: "Left of the border"),
            Box(new Vector3(4.5f, 0.5f, 6f), Vector3.One, name: "Right of the border"),
            Sphere(new Vector3(-4f, 0.5f, -4f), 0.5f, name: "On the corner"),
            Box(new Vector3(20f, 0.5f, 0f), new Vector3(2f, 2f, 2f), name: "Around"),
            Box(new Vector3(26f, 0.5f, 0f), Vector3.One, name: "Beyond"),
            Box(new Vector3(3000f, 0.5f, 0f), Vector3.One, name: "Far away"),
        ];
        harness.Step();

        var found = Engine.Physics.Raycast(origin, direction, out var hit, maxDistance);

        Assert.True(expected == (found ? hit.Collider.Name : null), name);
        // The pattern test binds tighter than ==, so this compares the cast's yes or no with
        // whether the table names a collider.
        Assert.True(Engine.Physics.Raycast(origin, direction, maxDistance) == expected is not null, name);
        // The same cast has now been held against the table and the loop, so a mistake in
        // Reference shows up here too.
        AssertSame(Reference(field, origin, direction, maxDistance, ~0, true), found, hit, name);
    }

    [Fact]
    public void Of_equally_near_colliders_the_one_that_joined_the_world_first_is_hit()
    {
        using var harness = new SceneHarness();
        // Both boxes fill the same space, so the ray meets them at the same distance, 4.5, and
        // only the tie rule can choose.
        var first = Box(new Vector3(5f, 0f, 0f), Vector3.One, name: "First");
        var second = Box(new Vector3(5f, 0f, 0f), Vector3.One, name: "Second");
        harness.Step();

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Same(first, hit.Collider);

        // Leaving the world and coming back puts this box behind the second in joining order, so
        // the tie must now go the other way.
        first.Enabled = false;
        first.Enabled = true;
        harness.Step();
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 20f));
        Assert.Same(second, hit.Collider);
    }

    /// <summary>
    /// Returns 162 colliders in a fixed order: the ground, the long wall, then 160 random shapes.
    /// The test picks what to move and switch off by index, so a change of order changes what it
    /// covers.
    /// </summary>
    private static List<Collider> Field(Random random)
    {
        var field = new List<Collider> { Ground(extent: 80f), Box(new Vector3(0f, 1f, 12f), new Vector3(50f, 2f, 0.5f), TestLayers.Wall, name: "Long wall") };
        for (var i = 0; i < 160; i++)
        {
            var layer = FieldLayers[random.Next(FieldLayers.Length)];
            var trigger = random.Next(6) == 0;

            // A quarter sit on cell borders, where rounding would show first.
            var position = RandomPoint(random, 30f);
            // The same i % 4 picks the shape below, so it is the boxes that are snapped: an x of
            // 9.3 becomes 8.
            if (i % 4 == 0)
            {
                position.X = MathF.Round(position.X / 4f) * 4f;
            }

            var size = 0.2f + ((float)random.NextDouble() * 3f);
            // The number of draws differs by shape, as only the box takes another for its height,
            // and the trigger flag is drawn for capsules but not passed on.
            Collider c = (i % 4) switch
            {
                0 => Box(position, new Vector3(size, 0.2f + (float)random.NextDouble(), 0.5f * size), layer, trigger),
                1 => Sphere(position, size * 0.5f, layer, trigger),
                2 => Capsule(position, size * 0.25f, size * 1.5f, layer),
                _ => ConvexCube(position, size, layer, trigger),
            };
            // Every third shape keeps its axes in line with the world, so some snapped boxes stay
            // square to the cell borders.
            if (i % 3 != 0)
            {
                c.Transform.Rotation = RandomRotation(random);
            }

            field.Add(c);
        }

        return field;
    }

    private static void CompareRays(Random random, List<Collider> field, int count)
    {
        float[] lengths = [0f, 0.5f, 3f, 40f, float.PositiveInfinity, 1e6f];
        for (var i = 0; i < count; i++)
        {
            // Origin and direction switch on the same i % 10, so the cases belong together: case 1
            // starts at an x that is a multiple of 4, from -32 to 32, and then runs along z,
            // staying on that border.
            var origin = (i % 10) switch
            {
                // From inside a shape, and from a cell border along it.
                0 => field[random.Next(field.Count)].Transform.Position,
                1 => RandomPoint(random, 36f) with { X = 4f * random.Next(-8, 9) },
                _ => RandomPoint(random, 36f),
            };
            var direction = (i % 10) switch
            {
                1 => random.Next(2) == 0 ? Vector3.UnitZ : -Vector3.UnitZ,
                2 => -Vector3.UnitY,
                3 => Vector3.Normalize(new Vector3(Signed(random), 0f, Signed(random))),
                _ => Vector3.Normalize(new Vector3(Signed(random), Signed(random) * 0.5f, Signed(random))),
            };
            // Lengths go by 7 and origins by 10, so over 70 rays each kind of origin meets both
            // ways of choosing a length. Zero and infinity are among the fixed lengths.
            var maxDistance = i % 7 == 6 ? (float)random.NextDouble() * 80f : lengths[random.Next(lengths.Length)];
            // A third of the rays see all layers. The others draw two, which may be the same one
            // and then leave a single layer.
            var mask = random.Next(3) == 0 ? ~0 : (1 << FieldLayers[random.Next(FieldLayers.Length)]) | (1 << FieldLayers[random.Next(FieldLayers.Length)]);
            var hitTriggers = random.Next(2) == 0;
            // The engine reads this as a setting while Reference takes it as an argument, so it
            // must be set before both casts of this ray.
            Engine.Physics.QueriesHitTriggers = hitTriggers;

            var found = Engine.Physics.Raycast(origin, direction, out var hit, maxDistance, mask);

            var what = $"ray {i} from {origin} along {direction} up to {maxDistance}";
            var expected = Reference(field, origin, direction, maxDistance, mask, hitTriggers);
            AssertSame(expected, found, hit, what);
            Assert.True(Engine.Physics.Raycast(origin, direction, maxDistance, mask) == expected.Collider is not null, what);
        }
    }

    /// <summary>
    /// Finds the nearest hit by testing each collider in turn. On a miss only the null collider
    /// counts: the distance may be 0 or infinity, and AssertSame does not look at it.
    /// </summary>
    private static (Collider? Collider, float Distance, Vector3 Normal) Reference(List<Collider> field, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        var length = direction.Length();
        // Must come before the division below, which would turn a zero direction into NaN.
        if (length < 1e-12f || maxDistance <= 0)
        {
            return (null, 0f, default);
        }

        direction /= length;
        (Collider? Collider, float Distance, Vector3 Normal) best = (null, float.PositiveInfinity, default);
        foreach (var c in field)
        {
            // The shape test runs last but one because it sets the distance that the final line
            // compares. Equal distances go to the lower Id. While nothing is found the best
            // distance is infinity, so a finite hit wins on distance before best.Collider is read.
            if (c.InWorld
                && (mask & (1 << c.SceneObject.Layer)) != 0
                && (hitTriggers || !c.IsTrigger)
                && Geometry.Raycast(c.Shape, origin, direction, maxDistance, out var distance, out var normal)
                && (distance < best.Distance || (distance == best.Distance && c.Id < best.Collider!.Id)))
            {
                best = (c, distance, normal);
            }
        }

        return best;
    }

    private static void AssertSame((Collider? Collider, float Distance, Vector3 Normal) expected, bool found, RaycastHit hit, string what)
    {
        Assert.True(expected.Collider is not null == found, $"{what}: expected {expected.Collider?.Name ?? "no hit"}, got {(found ? hit.Collider.Name : "no hit")}");
        if (found)
        {
            Assert.True(expected.Collider == hit.Collider, $"{what}: expected {expected.Collider.Name} at {expected.Distance}, got {hit.Collider.Name} at {hit.Distance}");
            // Distance and normal must match exactly, so a cast that works out its hit by other
            // arithmetic can fail here even when it finds the right collider.
            Assert.Equal(expected.Distance, hit.Distance);
            Assert.Equal(expected.Normal, hit.Normal);
        }
    }

    /// <summary>
    /// Heights run from -1.5 to 2.5 whatever half is, which keeps the points in a flat layer around
    /// the ground.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float half) =>
        new(Signed(random) * half, ((float)random.NextDouble() * 4f) - 1.5f, Signed(random) * half);

    /// <summary>
    /// If all four draws were zero, the 0.01 would still leave a quaternion that can be normalized.
    /// </summary>
    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(Signed(random), Signed(random), Signed(random), Signed(random) + 0.01f));

    private static float Signed(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
