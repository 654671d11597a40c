/*
 * Checks how layers get names, how names and numbers are looked up, and which definitions are
 * refused. The static `Layers` and `LayerMask` calls take no world, so those tests open a
 * `SceneHarness` first and work on its table; the test that compares two worlds goes through
 * `LayerTable.Of` instead. `TestLayers.Define` adds the test names beside the engine's own three.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class LayerTableTests
{
    [Fact]
    public void A_new_world_names_only_the_engines_own_layers()
    {
        using var harness = new SceneHarness();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(UILayers.UILayer, Layers.UI);
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        // An unnamed layer gives an empty string, so filtering on length leaves the named numbers
        // in rising order: 0, 2 and 5.
        var named = Enumerable.Range(0, Layers.Count).Where(static i => Layers.LayerToName(i).Length > 0);
        Assert.Equal([Layers.Default, Layers.IgnoreRaycast, Layers.UI], named);
        // Reading the name of a number outside the range gives an empty string, whereas defining
        // one throws.
        Assert.Equal(string.Empty, Layers.LayerToName(40));
    }

    [Fact]
    public void Defined_layers_are_found_by_name_and_give_masks()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();

        // Each name contributes the bit of its layer number: 8 + 64 + 128 + 256 = 456.
        Assert.Equal((1 << 3) | (1 << 6) | (1 << 7) | (1 << 8), LayerMask.GetMask("Floor", "Wall", "Walker", "Shot"));
        Assert.Equal(TestLayers.Zone, LayerMask.NameToLayer("Zone"));
        Assert.Equal("Loot", LayerMask.LayerToName(TestLayers.Loot));
        Assert.Equal("Default", Layers.LayerToName(Layers.Default));
    }

    [Fact]
    public void Naming_a_layer_again_with_its_own_name_changes_nothing()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        // The second run meets each name already on its own layer, which must pass without an
        // exception.
        TestLayers.Define();
        Layers.Define(Layers.UI, "UI");

        Assert.Equal(TestLayers.Wall, LayerMask.NameToLayer("Wall"));
        Assert.Equal(Layers.UI, LayerMask.NameToLayer("UI"));
    }

    /// <summary>
    /// The first two rows try to rename a layer that has a name; the last two try to give a free
    /// layer a name held elsewhere. The two clashes have different messages.
    /// </summary>
    [Theory]
    [InlineData(6, "Rock", "layer 6 is already named 'Wall', so it cannot be named 'Rock'")]
    [InlineData(5, "Overlay", "layer 5 is already named 'UI', so it cannot be named 'Overlay'")]
    [InlineData(12, "Wall", "the name 'Wall' already belongs to layer 6, so layer 12 cannot have it")]
    [InlineData(12, "Default", "the name 'Default' already belongs to layer 0, so layer 12 cannot have it")]
    public void A_layer_cannot_change_its_name_nor_take_another_layers_name(int layer, string name, string message)
    {
        using var harness = new SceneHarness();
        TestLayers.Define();

        var error = Assert.Throws<InvalidOperationException>(() => Layers.Define(layer, name));

        Assert.Equal(message, error.Message);
        // A refused definition must leave nothing behind, so after the first row's attempt "Rock"
        // still finds no layer.
        Assert.Equal(-1, LayerMask.NameToLayer("Rock"));
    }

    [Theory]
    [InlineData(-1, "Below")]
    [InlineData(32, "Above")]
    public void A_layer_outside_0_to_31_cannot_be_named(int layer, string name)
    {
        using var harness = new SceneHarness();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(layer, name));

        Assert.Contains("layers are 0 to 31", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_layer_needs_a_name(string name)
    {
        using var harness = new SceneHarness();

        var error = Assert.Throws<ArgumentException>(() => Layers.Define(12, name));

        // Only the start is compared, because .NET appends the parameter name to the message when
        // the exception carries one.
        Assert.StartsWith("layer 12 needs a non-empty name", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Layer_names_belong_to_their_world()
    {
        using var named = new World();
        LayerTable.Of(named).Define(TestLayers.Wall, "Wall");
        using var plain = new World();

        Assert.Equal(-1, LayerTable.Of(plain).NameToLayer("Wall"));
        Assert.Equal(TestLayers.Wall, LayerTable.Of(named).NameToLayer("Wall"));
    }

    [Fact]
    public void An_unknown_layer_name_in_a_mask_is_an_error_that_names_it()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();

        // A lookup of one unknown name gives -1, but a mask throws: one misspelt name among
        // several would otherwise just narrow the mask unnoticed.
        var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Floor", "Lava"));

        Assert.Contains("'Lava'", error.Message, StringComparison.Ordinal);
    }
}
