/*
 * Checks that authored JSON files become typed assets with the right values. Each test sets up a
 * harness world and a content folder, writes its files and then loads them through Resources.
 * Between them they cover the supported field kinds, defaults for fields left out, fields
 * inherited from a base class and nested objects with or without a type.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class ContentBindingTests
{
    [Fact]
    public void An_asset_with_every_supported_field_kind_loads_with_its_values()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        // The template and the plain asset must exist before the load, since 'spawn' and 'shared'
        // refer to them by path and an unknown path is an error.
        var tower = harness.World.Templates.Register("Towers/Default", static _ => { });
        content.Write("Shared/Plain", "{'type': 'PlainAsset', 'label': 'shared'}");
        content.Write("Every", """
            {
              // Comments and trailing commas are fine in authored files.
              'type': 'EveryKind',
              'name': 'Everything',
              'speed': 2.5,
              'precise': 0.125,
              'count': -7,
              'big': 9000000000,
              'enabled': true,
              'label': 'hello',
              'element': 'Poison',
              'elementByNumber': 1,
              'offset': [1, -2],
              'position': [1.5, 2, -3],
              'scale': {'x': 4, 'y': 5, 'z': 6},
              'rotation': [0, 90, 0],
              'tint': '#FF8000',
              'tintWithAlpha': '#00FF0080',
              'tintFromArray': [0.25, 0.5, 0.75],
              'delays': [0.5, 1],
              'counts': [3, 1, 2],
              'points': [[1, 0, 0], {'x': 0, 'y': 1, 'z': 0}],
              'stage': {'index': 2, 'gate': [0, 0, 10]},
              'effect': {'type': 'Burn', 'power': 3, 'burnTotalTime': 4},
              'effects': [{'type': 'Freeze', 'slow': 0.5}, {'type': 'Burn', 'power': 1}],
              'shared': 'Shared/Plain',
              'inline': {'type': 'PlainAsset', 'label': 'inside'},
              'spawn': 'Towers/Default',
              'marker': 'marker-a',
              'optional': 1.25,
              'cleared': null,
              'secret': 42,
            }
            """);

        var asset = Resources.Load<EveryKind>("Every");

        Assert.NotNull(asset);
        Assert.Equal("Everything", asset.Name);
        Assert.Equal(2.5f, asset.speed);
        Assert.Equal(0.125, asset.precise);
        Assert.Equal(-7, asset.count);
        // Too large for 32 bits, so this would fail if whole numbers were read as int.
        Assert.Equal(9_000_000_000L, asset.big);
        Assert.True(asset.enabled);
        Assert.Equal("hello", asset.label);
        Assert.Equal(Element.Poison, asset.element);
        // Enums can be given by name or by number; number 1 is Ice.
        Assert.Equal(Element.Ice, asset.elementByNumber);
        Assert.Equal(new Vector2(1, -2), asset.offset);
        Assert.Equal(new Vector3(1.5f, 2, -3), asset.position);
        Assert.Equal(new Vector3(4, 5, 6), asset.scale);
        // The file gives Euler angles in degrees. Rotations are compared by the angle between
        // them, as their components may differ by rounding.
        Assert.True(Angles.Between(Angles.Euler(0, 90, 0), asset.rotation) < 0.01f);
        // Hex pairs are divided by 255, so 80 becomes 128 / 255. Without a fourth pair or array
        // element alpha is 1.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), asset.tint);
        Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f), asset.tintWithAlpha);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), asset.tintFromArray);
        Assert.Equal([0.5f, 1f], asset.delays);
        Assert.Equal([3, 1, 2], asset.counts);
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], asset.points);
        Assert.Equal(2, asset.stage!.index);
        Assert.Equal(new Vector3(0, 0, 10), asset.stage.gate);
        // The field is declared as an Effect; the 'type' in the nested object picks the concrete
        // class, and the same goes for each element of 'effects'.
        var burn = Assert.IsType<Burn>(asset.effect);
        Assert.Equal((3f, 4f), (burn.power, burn.burnTotalTime));
        Assert.Collection(
            asset.effects,
            e => Assert.Equal(0.5f, Assert.IsType<Freeze>(e).slow),
            e => Assert.Equal(1f, Assert.IsType<Burn>(e).power));
        // A reference by path and a direct load give the same instance, so an asset is shared and
        // not built once per use.
        Assert.Same(Resources.Load<PlainAsset>("Shared/Plain"), asset.shared);
        Assert.Equal("inside", asset.inline!.label);
        // An inline asset has no file to be named after, so it takes the name of its type.
        Assert.Equal("PlainAsset", asset.inline.Name);
        Assert.Same(tower, asset.spawn);
        Assert.Equal(new Marker("marker-a"), asset.marker);
        Assert.Equal(1.25f, asset.optional);
        // An explicit null replaces the code default, which is "set"; leaving the field out would
        // have kept it.
        Assert.Null(asset.cleared);
        Assert.Equal(42, asset.Secret);
    }

    [Fact]
    public void Fields_left_out_of_the_file_keep_their_code_defaults_and_the_name_comes_from_the_file()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("Player Defaults/Player Properties", "{'type': 'EveryKind', 'count': 1}");

        var asset = Resources.Load<EveryKind>("Player Defaults/Player Properties");

        Assert.NotNull(asset);
        // Without a 'name' the asset takes the last part of its path, spaces included.
        Assert.Equal("Player Properties", asset.Name);
        Assert.Equal(1, asset.count);
        Assert.Equal("default", asset.label);
        Assert.Equal("set", asset.cleared);
        Assert.Equal(-1, asset.Secret);
        Assert.Empty(asset.effects);
    }

    [Fact]
    public void Authored_fields_of_a_base_class_are_set_through_the_derived_asset()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("PowerUps/Ice", "{'type': 'IcePowerUp', 'level': 3, 'cooldown': 0.75, 'slow': 0.4}");

        // Asks for the base class and gets the type named in the file. 'level' and 'cooldown' are
        // set along with the derived 'slow', so binding has to look up the class hierarchy.
        var ice = Resources.Load<PowerUpAsset>("PowerUps/Ice");

        var typed = Assert.IsType<IcePowerUp>(ice);
        Assert.Equal((3, 0.75f, 0.4f), (typed.level, typed.Cooldown, typed.slow));
    }

    /// <summary>
    /// Naming the declared type explicitly is allowed and changes nothing; it can be left out
    /// because the field's own type can be built.
    /// </summary>
    [Fact]
    public void A_nested_object_without_a_type_is_built_as_the_field_declares()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("Stage", "{'type': 'EveryKind', 'stage': {'type': 'Stage', 'index': 1}}");
        content.Write("Untyped", "{'type': 'EveryKind', 'stage': {'index': 5}}");

        Assert.Equal(1, Resources.Load<EveryKind>("Stage")!.stage!.index);
        Assert.Equal(5, Resources.Load<EveryKind>("Untyped")!.stage!.index);
    }
}
