/*
 * Checks how a blackboard fills its typed tables from its fields, how it is cloned, and how key
 * selectors are bound to it. SetUp makes a blackboard and runs its setup once; after that, fields
 * and tables are separate stores, and getters and setters work on the tables alone. A selector
 * holds only a key name and a blackboard, so it must be bound before it can read or write.
 */
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.AI.Tests.TreeFixtures;

namespace Towerbreak.AI.Tests;

public sealed class BlackboardTests
{
    [Fact]
    public void Setup_sorts_public_fields_by_exact_type_and_the_setters_change_only_the_tables()
    {
        using var harness = new SceneHarness();
        var blackboard = SetUp<SampleBlackboard>();

        Assert.True(blackboard.GetBoolValue("isSeeTarget"));
        Assert.Equal(5, blackboard.GetIntValue("ammo"));
        Assert.Equal(3, blackboard.GetIntValue("staticCount"));
        Assert.Equal("scout", blackboard.GetStringValue("label"));
        // A null field still makes a key: these lookups return null, where a missing key would
        // throw. "owner" comes from the base class, so inherited fields are entered too.
        Assert.Null(blackboard.GetTransformValue("target"));
        Assert.Null(blackboard.GetTransformValue("owner"));
        Assert.Null(blackboard.GetObjectValue<object>("payload"));

        blackboard.SetBoolValue("isSeeTarget", false);
        Assert.False(blackboard.GetBoolValue("isSeeTarget"));
        Assert.True(blackboard.isSeeTarget);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("home")]
    [InlineData("navMeshAgent")]
    public void Fields_of_other_types_make_no_key(string skipped)
    {
        var blackboard = SetUp<SampleBlackboard>();

        // All five tables are tried. The object table takes payload because it is declared as
        // object, but a float, a vector or an agent isn't put there as a fallback.
        Assert.Throws<KeyNotFoundException>(() => blackboard.GetIntValue(skipped));
        Assert.Throws<KeyNotFoundException>(() => blackboard.GetBoolValue(skipped));
        Assert.Throws<KeyNotFoundException>(() => blackboard.GetStringValue(skipped));
        Assert.Throws<KeyNotFoundException>(() => blackboard.GetTransformValue(skipped));
        Assert.Throws<KeyNotFoundException>(() => blackboard.GetObjectValue<object>(skipped));
    }

    [Fact]
    public void A_second_setup_fails_on_a_duplicate_key()
    {
        var blackboard = SetUp<SampleBlackboard>();

        // SetUp has already entered every key once, so running setup again adds the same names and
        // throws.
        Assert.Throws<ArgumentException>(() => blackboard.SetupBlackboard(typeof(SampleBlackboard)));
    }

    [Fact]
    public void A_setter_adds_a_missing_key_and_object_values_convert_or_fail()
    {
        var blackboard = new Blackboard();
        blackboard.SetIntValue("score", 7);
        blackboard.SetObjectValue("boxed", 12);

        Assert.Equal(7, blackboard.GetIntValue("score"));
        Assert.Equal(12, blackboard.GetObjectValue<int>("boxed"));
        Assert.Throws<InvalidCastException>(() => blackboard.GetObjectValue<string>("boxed"));
    }

    [Fact]
    public void A_clone_keeps_authored_fields_and_gets_empty_tables_of_its_own()
    {
        var source = SetUp<SampleBlackboard>();
        // This changes the field only. The source's table keeps the 5 read at setup, while the
        // clone copies the field and so gets 9.
        source.ammo = 9;

        var copy = source.Clone();

        Assert.Equal(9, ((SampleBlackboard)copy).ammo);
        Assert.Throws<KeyNotFoundException>(() => copy.GetIntValue("ammo"));
        copy.SetupBlackboard(copy.GetType());
        // The copy's table held 9 after its own setup and now holds 1; the source still answers 5,
        // so the two tables are separate.
        copy.SetIntValue("ammo", 1);
        Assert.Equal(5, source.GetIntValue("ammo"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Binding_stops_at_the_first_empty_key_selector(bool hasFirst, bool hasSecond, bool secondBound)
    {
        var blackboard = new Blackboard();
        var node = new TwoKeyNode
        {
            first = hasFirst ? new BlackboardKeySelector { keyName = "a" } : null,
            second = hasSecond ? new BlackboardKeySelector { keyName = "b" } : null,
        };

        // With the first selector null, binding ends there and the second stays unbound. In the
        // third case the second is null, so its expected value is never compared.
        node.SetBlackboard(blackboard);

        Assert.Same(blackboard, node.blackboard);
        if (hasFirst)
        {
            Assert.Same(blackboard, node.first!.blackboard);
        }

        if (hasSecond)
        {
            Assert.Equal(secondBound, node.second!.blackboard == blackboard);
        }
    }

    [Fact]
    public void A_key_selector_reads_and_writes_its_key()
    {
        using var harness = new SceneHarness();
        var blackboard = SetUp<SampleBlackboard>();
        var target = new SceneObject("Target").Transform;

        // Each Key call makes a new selector, so a value written through one and read through
        // another has passed through the blackboard.
        Key("target", blackboard).SetTransformValue(target);
        Key("label", blackboard).SetStringValue("ranger");

        Assert.Same(target, blackboard.GetTransformValue("target"));
        Assert.Equal("ranger", Key("label", blackboard).GetStringValue());
        // A selector with a key name but no blackboard fails on use.
        Assert.Throws<NullReferenceException>(() => new BlackboardKeySelector { keyName = "label" }.GetStringValue());
    }
}
