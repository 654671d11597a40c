using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI.Tests;

/// <summary>An action that answers with a scripted state and writes each step it runs to a shared log.</summary>
internal sealed class ScriptedNode : BehaviorActionNode
{
    public string label = "A";
    public State result = State.Success;
    public List<string>? log;

    protected override void OnStart() => log?.Add(label + ".start");

    protected override State OnUpdate()
    {
        log?.Add(label + ".update");
        return result;
    }

    protected override void OnStop() => log?.Add(label + ".stop");
}

/// <summary>A node with two public key selectors, to watch the binding stop at the first empty one.</summary>
internal sealed class TwoKeyNode : BehaviorActionNode
{
    public BlackboardKeySelector? first;
    public BlackboardKeySelector? second;
}

/// <summary>A blackboard with one field of each kind setup sorts, and one it skips.</summary>
public sealed class SampleBlackboard : Blackboard
{
    public static int staticCount = 3;

    public bool isSeeTarget = true;
    public int ammo = 5;
    public string? label = "scout";
    public Transform? target;
    public object? payload;
    public float speed = 2.5f;
    public Vector3 home;
}

internal static class TreeFixtures
{
    public static BehaviorTree Tree(BehaviorNode child, Blackboard? blackboard = null) =>
        new() { rootNode = new BehaviorRootNode { child = child }, blackboard = blackboard };

    public static T Composite<T>(params BehaviorNode[] children)
        where T : BehaviorCompositeNode, new()
    {
        var node = new T();
        node.children.AddRange(children);
        return node;
    }

    /// <summary>A runner on a new object; the tree is copied when the component is added.</summary>
    public static RunBehaviorTree Runner(BehaviorTree tree, string name = "Runner") =>
        new SceneObject(name).AddComponent(new RunBehaviorTree { tree = tree });

    /// <summary>A bound blackboard of <typeparamref name="T"/> set up as a runner sets it up.</summary>
    public static T SetUp<T>()
        where T : Blackboard, new()
    {
        var blackboard = new T();
        blackboard.SetupBlackboard(typeof(T));
        return blackboard;
    }

    public static BlackboardKeySelector Key(string keyName, Blackboard blackboard) => new() { keyName = keyName, blackboard = blackboard };
}
