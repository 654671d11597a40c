/*
 * Checks that behaviour trees written as JSON load into working nodes, and that faulty ones are
 * refused with the file and field named. One test reads the shipped pawn tree through Resources;
 * the others write a file into a temporary content folder, open a ContentLibrary on it and delete
 * the folder afterwards. The content types are registered before each load, because the files name
 * their node types as text.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class TreeContentTests
{
    [Fact]
    public void The_shipped_pawn_tree_loads_with_its_nodes_key_selectors_and_blackboard()
    {
        using var harness = new SceneHarness();
        AiContentTypes.Register();

        var tree = Resources.Load<BehaviorTree>("AI/Pawn Tree")!;

        Assert.IsType<PawnBlackboard>(tree.blackboard);
        // The tree is cloned because cloning is what fills a node list, in pre-order, so the names
        // also show the nesting of the branches.
        var names = tree.Clone().nodes.Select(n => n.NodeName).ToList();
        Assert.Equal(["ROOT", "SELECTOR", "Bool Selector", "SEQUENCE", "Move Target", "Attack", "Bool Selector", "SELECTOR", "Move Random Point", "Wait"], names);
        var chase = (BehaviorBoolSelectorNode)((BehaviorSelectorNode)((BehaviorRootNode)tree.rootNode!).child!).children[0];
        Assert.Equal("isSeeTarget", chase.keySelector!.keyName);
        Assert.True(chase.equalValue);
    }

    [Fact]
    public void A_tree_authored_with_a_finished_root_loads_and_never_ticks()
    {
        using var harness = new SceneHarness();
        AiContentTypes.Register();
        // The random name keeps runs apart. The library's root is the inner folder "content",
        // which is why reported paths begin with that word.
        var root = Path.Combine(Path.GetTempPath(), "towerbreak-trees-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(root, "Resources", "AI"));
        File.WriteAllText(Path.Combine(root, "Resources", "AI", "Halted.json"), """
            { "type": "BehaviorTree", "treeState": "Success",
              "rootNode": { "type": "BehaviorRootNode", "state": "Failure", "child": { "type": "BehaviorPrintNode", "printText": "ticked" } } }
            """);
        try
        {
            var tree = new ContentLibrary(root).Load<BehaviorTree>("AI/Halted")!;
            var runner = new SceneObject("Runner").AddComponent(new RunBehaviorTree { tree = tree });
            harness.Step(3);

            // The authored Success survives both the load and the runner's copy, and the print
            // node under the finished root writes nothing in three steps.
            Assert.Equal(BehaviorNode.State.Success, runner.tree!.treeState);
            Assert.DoesNotContain(harness.Logged.Entries, e => e.Message == "ticked");
        }
        finally
        {
            // Deletes the parent of the content folder, which is the randomly named one, so
            // nothing is left behind even when an assertion fails.
            Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);
        }
    }

    /// <summary>
    /// Each entry pairs a tree holding one fault with the path expected for it. A bad value or
    /// field is named itself, with list places in brackets, but an unknown type is reported at the
    /// object that has it: Teleport gives rootNode.child, not rootNode.child.type.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "type": "BehaviorTree", "rootNode": { "type": "BehaviorRootNode", "child": { "type": "Teleport" } } }""", "rootNode.child" },
        { """{ "type": "BehaviorTree", "rootNode": { "type": "BehaviorSequenceNode", "children": [ { "type": "BehaviorWaitNode", "duration": "long" } ] } }""", "rootNode.children[0].duration" },
        { """{ "type": "BehaviorTree", "rootNode": { "type": "BehaviorMoveTargetNode", "keySelector": { "key": "target" } } }""", "rootNode.keySelector.key" },
        { """{ "type": "BehaviorTree", "rootNode": { "type": "BehaviorSelectorNode", "currentIndex": 2 } }""", "rootNode.currentIndex" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_tree_names_its_file_and_field_in_one_line(string json, string field)
    {
        using var harness = new SceneHarness();
        AiContentTypes.Register();
        var root = Path.Combine(Path.GetTempPath(), "towerbreak-trees-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(root, "Resources", "AI"));
        File.WriteAllText(Path.Combine(root, "Resources", "AI", "Broken.json"), json);
        try
        {
            var fault = Assert.Throws<ContentException>(() => new ContentLibrary(root).Load<BehaviorTree>("AI/Broken"));

            // The path starts at the content folder and uses forward slashes, so the temporary
            // folder above it doesn't show.
            Assert.Equal("content/Resources/AI/Broken.json", fault.File);
            Assert.Equal(field, fault.Field);
            Assert.DoesNotContain('\n', fault.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);
        }
    }
}
