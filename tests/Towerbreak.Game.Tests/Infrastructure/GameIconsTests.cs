/*
 * Checks the game's icons through the engine's SpriteLibrary, from which each test fetches sprites
 * by name and samples their alpha at u, v positions between 0 and 1. xUnit builds a new instance
 * for each test case, so the constructor's registration runs before each one and has to bear
 * repeating.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GameIconsTests
{
    public GameIconsTests() => GameContent.RegisterTypes();

    public static TheoryData<string> Icons => [.. GameIcons.Names];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_a_shape_with_clear_corners(string name)
    {
        var sprite = SpriteLibrary.Get(name);
        var share = SpriteCoverage.OpaqueShare(sprite);
        Assert.Equal(name, sprite.Name);
        Assert.Equal((SpriteShapes.IconSize, SpriteShapes.IconSize), (sprite.Width, sprite.Height));
        // Rules out a sprite that is nearly blank or a nearly solid square.
        Assert.InRange(share, 0.08f, 0.97f);
        Assert.Equal(0f, sprite.AlphaAt(0f, 0f));
        Assert.Equal(0f, sprite.AlphaAt(0.999f, 0.999f));
        Assert.Same(sprite, SpriteLibrary.Get(name));
    }

    /// <summary>
    /// The last argument compares to one decimal, so a softened 0.96 still counts as 1.
    /// </summary>
    [Theory]
    [InlineData("heart", 0.5f, 0.99f, 0f)]
    [InlineData("heart", 0.1f, 0.9f, 0f)]
    [InlineData("heart", 0.3f, 0.3f, 1f)]
    [InlineData("heart", 0.5f, 0.6f, 1f)]
    public void Shapes_are_where_their_names_say(string name, float u, float v, float alpha) =>
        Assert.Equal(alpha, SpriteLibrary.Get(name).AlphaAt(u, v), 1);

    [Fact]
    public void The_icons_the_content_names_are_the_games_and_none_is_the_engines()
    {
        Assert.Equal(["coin", "heart", "lightning", "shield", "snowflake", "flame", "heart-plus", "bounce", "pierce", "blast", "hourglass"], GameIcons.Names);
        Assert.Empty(GameIcons.Names.Intersect(SpriteLibrary.BuiltInNames));
        Assert.All(GameIcons.Names, name => Assert.Contains(name, SpriteLibrary.Names));
    }
}
