using Towerbreak.AI;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The native build can make only the lists and arrays some code of the game makes: content's are registered.</summary>
public sealed class ContentCollectionsTests
{
    [Fact]
    public void Every_list_and_array_a_content_class_declares_has_its_element_type_registered()
    {
        GameContent.RegisterTypes();
        AiContentTypes.Register();

        var missing = ContentCollections.Unregistered();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
