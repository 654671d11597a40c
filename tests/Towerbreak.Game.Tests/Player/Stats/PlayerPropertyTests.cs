/*
 * Checks the two kinds of upgradable property: one that lives for a run and keeps its level in a
 * field, and one that keeps its level in Settings under a key. Make builds either kind with fixed
 * numbers, and the GameHarness is created first so that the store is ready. The tests cover the
 * level hook, growth up to the maximum, reading from the store and cloning.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayerPropertyTests
{
    public static TheoryData<string> Kinds => ["run", "saved"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_level_hook_holds_one_handler_the_last_one_assigned(string kind)
    {
        using var game = new GameHarness();
        var property = Make(kind);
        var first = 0;
        var second = 0;
        property.OnLevelChanged = () => first++;
        // Plain assignment replaces the earlier delegate, so the first counter stays at 0;
        // handlers do not add up as they would on an event.
        property.OnLevelChanged = () => second++;

        property.IncreaseLevel();

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1, property.GetCurrentLevel());
    }

    /// <summary>
    /// The value is 300 + 50 × min(level, 4), so levels 4 and 9 both give 500.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(2, 400f)]
    [InlineData(4, 500f)]
    [InlineData(9, 500f)]
    public void A_run_property_grows_by_its_step_up_to_its_maximum_level_and_is_never_saved(int level, float expected)
    {
        using var game = new GameHarness();
        var property = new PlayerFloatProperty { defaultValue = 300f, increasePerLevel = 50f, maxLevel = 4, keyValue = "Run", currentLevel = level };

        // Raising the level exercises the step where a save could happen; the level is then put
        // back so that the row's value can be checked.
        property.IncreaseLevel();
        property.currentLevel = level;

        Assert.Equal(expected, property.GetCurrentValue());
        Assert.False(Settings.HasKey("Run"));
    }

    [Fact]
    public void A_saved_level_is_read_from_the_store_on_every_call()
    {
        using var game = new GameHarness();
        var property = (PlayerSavedFloatProperty)Make("saved");

        // The store is changed behind the property's back; level 3 must then give 0.5 - 0.15 =
        // 0.35 and a cost of 50 + 60 = 110, with nothing cached.
        Settings.SetInt(property.keyValue, 3);

        Assert.Equal(3, property.GetCurrentLevel());
        Assert.Equal(0.5f - (3 * 0.05f), property.GetCurrentValue(), 0.0001f);
        Assert.Equal(50f + (3 * 20f), property.GetCurrentCost());
    }

    [Fact]
    public void A_clone_of_a_property_starts_without_the_hook_of_its_source()
    {
        using var game = new GameHarness();
        var property = Make("run");
        property.OnLevelChanged = static () => { };

        Assert.Null(property.Clone<PlayerFloatProperty>().OnLevelChanged);
    }

    /// <summary>
    /// Any kind other than "run" gives the saved property. Its step is negative, so its value falls
    /// as the level rises.
    /// </summary>
    private static PlayerProperty Make(string kind) => kind == "run"
        ? new PlayerFloatProperty { defaultValue = 300f, increasePerLevel = 50f, maxLevel = 4 }
        : new PlayerSavedFloatProperty { keyValue = "FireRateLevel", defaultValue = 0.5f, increasePerLevel = -0.05f, maxLevel = 5, defaultCost = 50f, costIncreasePerLevel = 20f };
}
