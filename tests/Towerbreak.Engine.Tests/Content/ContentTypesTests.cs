/*
 * Checks the rules for tying a content name to a class through the static ContentTypes.
 * Registrations outlive each test, so the tests use their own nested classes and a name of their
 * own, and do not depend on the order they run in.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class ContentTypesTests
{
    public sealed class FirstOwner : DataAsset
    {
    }

    public sealed class SecondOwner : DataAsset
    {
    }

    public abstract class AbstractNode
    {
    }

    /// <summary>
    /// Its only constructor takes an argument, so content has no way to create one.
    /// </summary>
    public sealed class NeedsArguments(int value)
    {
        public int Value { get; } = value;
    }

    [Fact]
    public void A_name_belongs_to_one_type_and_registering_the_same_pair_again_is_harmless()
    {
        ContentTypes.Register<FirstOwner>("Owner Test");
        ContentTypes.Register<FirstOwner>("Owner Test");

        var error = Assert.Throws<InvalidOperationException>(() => ContentTypes.Register<SecondOwner>("Owner Test"));

        Assert.Contains("'Owner Test'", error.Message, StringComparison.Ordinal);
        Assert.True(ContentTypes.TryGet("Owner Test", out var type));
        Assert.Equal(typeof(FirstOwner), type);
    }

    [Fact]
    public void Classes_that_content_could_not_build_are_refused_at_registration()
    {
        Assert.Throws<ArgumentException>(() => ContentTypes.Register<AbstractNode>());
        Assert.Throws<ArgumentException>(() => ContentTypes.Register<NeedsArguments>());
        // A refused class must leave no name behind.
        Assert.False(ContentTypes.IsRegistered(nameof(AbstractNode)));
    }

    [Fact]
    public void A_registered_class_is_listed_only_under_the_bases_it_derives_from()
    {
        ContentTypes.Register<SecondOwner>();

        Assert.Contains(nameof(SecondOwner), ContentTypes.NamesAssignableTo(typeof(DataAsset)));
        // FirstOwner and SecondOwner are siblings under DataAsset, so neither may be listed under
        // the other.
        Assert.DoesNotContain(nameof(SecondOwner), ContentTypes.NamesAssignableTo(typeof(FirstOwner)));
    }
}
