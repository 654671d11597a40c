/*
 * Pins the game's layer table, names against indices, and the collision matrix of the game scene.
 * The first two tests register the content in a bare world and read the names through LayerMask;
 * the last takes the matrix from a full GameSceneFixture.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GameLayersTests
{
    /// <summary>Every named layer as saved masks and authored data know it: index and name never change.</summary>
    public static TheoryData<int, string> Table => new()
    {
        { 0, "Default" },
        { 2, "Ignore Raycast" },
        { 3, "Ground" },
        { 5, "UI" },
        { 6, "Obstacle" },
        { 7, "Player" },
        { 8, "Bullet" },
        { 9, "Pickup" },
        { 10, "Volume" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_games_world_names_each_layer_at_its_index(int layer, string name)
    {
        using var game = new GameHarness();
        GameContent.Register(game.World);

        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void No_other_layer_has_a_name_and_registering_again_changes_nothing()
    {
        using var game = new GameHarness();
        GameContent.Register(game.World);
        GameContent.Register(game.World);

        // An unnamed layer gives an empty name, so this leaves the named indices in ascending
        // order, the order Table must keep for the comparison to hold.
        var named = Enumerable.Range(0, Layers.Count).Where(static i => LayerMask.LayerToName(i).Length > 0);
        Assert.Equal(Table.Select(static row => (int)row[0]), named);
    }

    [Fact]
    public void In_the_game_scene_bullets_ignore_bullets_pick_ups_and_volumes_pick_ups_ignore_each_other_and_every_other_pair_meets()
    {
        // Mixed pairs stand in both orders because the loops visit (a, b) and (b, a) separately.
        // Pickup and Volume, (9, 10), are not listed and so must collide.
        using var scene = new GameSceneFixture();
        (int, int)[] apart = [(8, 8), (8, 9), (9, 8), (8, 10), (10, 8), (9, 9)];

        for (var a = 0; a < Layers.Count; a++)
        {
            for (var b = 0; b < Layers.Count; b++)
            {
                Assert.True(apart.Contains((a, b)) == Physics.GetIgnoreLayerCollision(a, b), $"layers {a} and {b}");
            }
        }

        Assert.Equal(GameLayers.Volume, LayerMask.NameToLayer("Volume"));
    }
}
