/*
 * Checks the table that decides which layers may meet, kept separately for each world. The tests
 * fetch a world's table with `CollisionMatrix.Of`, change a pair through `SetIgnore` and read it
 * back through `Interact`, `MaskFor` or the static physics call. A new table lets all layers meet,
 * so a test only has to set the pairs it wants apart.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class CollisionMatrixTests
{
    [Fact]
    public void In_a_new_world_every_pair_of_layers_meets()
    {
        using var harness = new SceneHarness();
        var matrix = CollisionMatrix.Of(harness.World);

        for (var a = 0; a < Layers.Count; a++)
        {
            Assert.Equal(LayerMask.All, matrix.MaskFor(a));
            for (var b = 0; b < Layers.Count; b++)
            {
                Assert.True(matrix.Interact(a, b), $"layers {a} and {b} should meet");
            }
        }
    }

    [Fact]
    public void A_pair_set_apart_is_apart_both_ways_and_only_that_pair_until_restored()
    {
        using var harness = new SceneHarness();
        var matrix = CollisionMatrix.Of(harness.World);

        matrix.SetIgnore(TestLayers.Shot, TestLayers.Zone, true);

        Assert.False(matrix.Interact(TestLayers.Shot, TestLayers.Zone));
        Assert.False(matrix.Interact(TestLayers.Zone, TestLayers.Shot));
        Assert.True(matrix.Interact(TestLayers.Shot, TestLayers.Shot));
        Assert.True(matrix.Interact(TestLayers.Zone, TestLayers.Walker));
        // A layer's mask has one bit for each layer it meets, so ignoring Zone clears only bit
        // number Zone in Shot's mask.
        Assert.Equal(LayerMask.All & ~(1 << TestLayers.Zone), matrix.MaskFor(TestLayers.Shot));
        // The static call finds the harness's world by itself, and is given the pair in the
        // opposite order from `SetIgnore` above.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(TestLayers.Zone, TestLayers.Shot));

        matrix.SetIgnore(TestLayers.Zone, TestLayers.Shot, false);

        Assert.True(matrix.Interact(TestLayers.Shot, TestLayers.Zone));
        Assert.Equal(LayerMask.All, matrix.MaskFor(TestLayers.Zone));
    }

    [Fact]
    public void Each_world_has_its_own_matrix()
    {
        using var first = new World();
        CollisionMatrix.Of(first).SetIgnore(TestLayers.Shot, TestLayers.Shot, true);
        // Created after the first world was changed, so a table shared between worlds would
        // already carry the ignored pair.
        using var second = new World();

        Assert.True(CollisionMatrix.Of(second).Interact(TestLayers.Shot, TestLayers.Shot));
        Assert.False(CollisionMatrix.Of(first).Interact(TestLayers.Shot, TestLayers.Shot));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        using var harness = new SceneHarness();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CollisionMatrix.Of(harness.World).SetIgnore(layer, Layers.Default, true));

        Assert.Contains("layers are 0 to 31", error.Message, StringComparison.Ordinal);
    }
}
