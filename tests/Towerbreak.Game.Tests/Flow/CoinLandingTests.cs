/*
 * Throws pooled coins in the game scene and follows their flight. One test watches six coins until
 * they sleep inside the arena, the other checks that a reused coin keeps no speed from its last
 * flight. Both get coins from Throw, which uses the static pool and so needs a live
 * GameSceneFixture; the fixed seed is there to make the throws repeatable.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class CoinLandingTests
{
    // Six coins as a tower throws them. Near an edge the first gets the hardest throw outwards that a throw can be:
    // from two units inside the walls it clears them, and through the gate it would leave the field.
    [Theory]
    [InlineData(0f, 6f, 0f, 0f)]
    [InlineData(-7f, 10f, -1f, 0f)]
    [InlineData(7f, 22f, 1f, 0f)]
    [InlineData(0f, 28f, 0f, 1f)]
    [InlineData(-7f, -4f, -1f, -1f)]
    public void Coins_thrown_out_on_the_arena_come_down_inside_it_and_fall_asleep_within_three_seconds(float x, float z, float outX, float outZ)
    {
        using var scene = new GameSceneFixture(seed: 7);
        var field = scene.World.FindFirst<ArenaField>()!;
        var coins = new List<MoneyCollectable>();
        for (var i = 0; i < 6; i++)
        {
            coins.Add(Throw(new Vector3(x, 0f, z)));
        }

        var outwards = new Vector2(outX, outZ);
        if (outwards != Vector2.Zero)
        {
            // Normalizing keeps the diagonal throw as fast as the straight ones: (-1, -1) becomes
            // about (-2.83, -2.83), again 4 units per second. The zero vector is kept out above,
            // as it has no direction and would give NaN.
            var across = Vector2.Normalize(outwards) * 4f;
            coins[0].rb!.Velocity = new Vector3(across.X, 8f, across.Y);
        }

        var frames = 0;
        while (frames < 180 && coins.Any(static c => !c.rb!.IsSleeping))
        {
            scene.Step();
            frames++;
            // Looked at in each frame, since a coin that left and came back would seem fine at the
            // end. The height is set to 0 so that only the ground position counts.
            Assert.All(coins, c => Assert.True(field.Contains(c.Transform.Position with { Y = 0f }), $"a coin left the field at {c.Transform.Position}"));
        }

        Assert.All(coins, c => Assert.True(c.rb!.IsSleeping, $"a coin still moves at {c.rb!.Velocity}, at {c.Transform.Position}"));
        Assert.All(coins, c => Assert.True(c.Transform.Position.Y > 0.2f, $"a coin sank to {c.Transform.Position}"));
        var thrown = coins[0].Transform.Position;
        // Rest within 0.3 of the edge shows that the throw did reach it; a coin that stopped short
        // would leave the edge untested.
        if (outX != 0f)
        {
            Assert.True(MathF.Abs((outX > 0f ? field.Max.X : field.Min.X) - thrown.X) < 0.3f, $"the coin thrown outwards came down at {thrown}");
        }

        if (outZ != 0f)
        {
            Assert.True(MathF.Abs((outZ > 0f ? field.Max.Z : field.Min.Z) - thrown.Z) < 0.3f, $"the coin thrown outwards came down at {thrown}");
        }

        // Resting coins leave the simulation alone until something touches them.
        scene.StepSeconds(2);
        Assert.All(coins, c => Assert.True(c.rb!.IsSleeping));
    }

    [Fact]
    public void A_coin_put_away_in_mid_flight_is_thrown_afresh_the_next_time()
    {
        using var scene = new GameSceneFixture(seed: 7);
        var first = Throw(new Vector3(0f, 0f, 6f));
        scene.StepSeconds(0.3);
        Assert.True(first.rb!.Velocity.Y > 4f, "the coin is still rising");
        first.SceneObject.SetActive(false);

        var again = Throw(new Vector3(0f, 0f, 6f));
        // It has to be the same object, or speed left over from the first flight would not be put
        // to the test.
        Assert.Same(first, again);
        var peak = 0f;
        for (var i = 0; i < 90; i++)
        {
            scene.Step();
            peak = MathF.Max(peak, again.Transform.Position.Y);
        }

        // A throw of 8 units per second upwards rises 8^2 / (2 g).
        Assert.Equal(64f / (2f * -Physics.Gravity.Y), peak, 0.2f);
    }

    private static MoneyCollectable Throw(Vector3 at)
    {
        var coin = ObjectPooler.GetPoolObject(ObjectPoolEnum.MoneyCollectable, at, Vector3.Zero)!.GetComponent<MoneyCollectable>()!;
        coin.Setup();
        return coin;
    }
}
