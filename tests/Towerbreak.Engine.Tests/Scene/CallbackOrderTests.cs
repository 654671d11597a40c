/*
 * Pins the order and number of lifecycle callbacks by having CallbackRecorder components write
 * "Name:Callback" lines into one shared journal. The theory builds a root in one of three ways,
 * steps three frames, destroys the root before the last, and compares the whole journal, so an
 * extra or missing call fails as surely as a misplaced one. Markers starting with "--" are added
 * by the test itself to show which step each call fell in. A separate test switches components on
 * and off in the middle of an update pass.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class CallbackOrderTests
{
    /// <summary>
    /// Each name selects a setup in the test's switch, and the array is the full journal expected.
    /// In the last two scenarios the late object gets Awake and OnEnable at once, inside its
    /// creator's Update, but its Start, Update and LateUpdate wait for frame 2. All Update calls
    /// come before any LateUpdate.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "instantiated two-level template",
            [
                // Instantiate returns with every creation step done, parent before child, then every enable.
                "Root:Awake", "Child:Awake", "Root:OnEnable", "Child:OnEnable", "--instantiated",
                "Root:Start", "Child:Start", "Root:Update", "Child:Update", "Root:LateUpdate", "Child:LateUpdate", "--frame 1",
                "Root:Update", "Child:Update", "Root:LateUpdate", "Child:LateUpdate", "--frame 2",
                "Root:Update", "Child:Update", "Root:LateUpdate", "Child:LateUpdate",
                "Root:OnDisable", "Child:OnDisable", "Root:OnDestroy", "Child:OnDestroy", "--frame 3",
            ]
        },
        {
            "created during a per-frame step",
            [
                "Spawner:Awake", "Spawner:OnEnable", "--instantiated",
                "Spawner:Start", "Spawner:Update", "Spawned:Awake", "Spawned:OnEnable", "Spawner:LateUpdate", "--frame 1",
                "Spawned:Start", "Spawner:Update", "Spawned:Update", "Spawner:LateUpdate", "Spawned:LateUpdate", "--frame 2",
                "Spawner:Update", "Spawned:Update", "Spawner:LateUpdate", "Spawned:LateUpdate",
                "Spawner:OnDisable", "Spawned:OnDisable", "Spawner:OnDestroy", "Spawned:OnDestroy", "--frame 3",
            ]
        },
        {
            "activated later",
            [
                "Root:Awake", "Root:OnEnable", "--instantiated",
                "Root:Start", "Root:Update", "Child:Awake", "Child:OnEnable", "Root:LateUpdate", "--frame 1",
                "Child:Start", "Root:Update", "Child:Update", "Root:LateUpdate", "Child:LateUpdate", "--frame 2",
                "Root:Update", "Child:Update", "Root:LateUpdate", "Child:LateUpdate",
                "Root:OnDisable", "Child:OnDisable", "Root:OnDestroy", "Child:OnDestroy", "--frame 3",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_run_in_the_documented_order_and_count(string scenario, string[] expected)
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        var root = scenario switch
        {
            "instantiated two-level template" => Instantiate(harness, journal, childActive: true),
            "created during a per-frame step" => SpawnDuringUpdate(harness, journal),
            "activated later" => Instantiate(harness, journal, childActive: false),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };
        // Written straight after creation, so whatever stands before it ran inside the creating
        // call and not in a frame.
        journal.Add("--instantiated");

        harness.Step();
        journal.Add("--frame 1");
        harness.Step();
        journal.Add("--frame 2");
        // Destroy is deferred: the root stays alive and active here, still gets Update and
        // LateUpdate in the next step, and then receives OnDisable and OnDestroy at that frame's
        // end.
        SceneObject.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.True(root.ActiveInHierarchy);
        harness.Step();
        journal.Add("--frame 3");

        Assert.Equal(expected, journal);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void A_component_switched_during_a_pass_keeps_its_place_and_is_called_only_if_still_ahead()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        var a = harness.Create("A").AddComponent(new CallbackRecorder { Journal = journal });
        var b = harness.Create("B").AddComponent(new CallbackRecorder { Journal = journal });
        var c = harness.Create("C").AddComponent(new CallbackRecorder { Journal = journal });
        // Gets every Start out of the way, so the journal compared below holds none.
        harness.Step();
        // C must be off before the measured pass; its OnDisable line is then cleared away with the
        // rest.
        c.Enabled = false;
        journal.Clear();

        // A leaves in its own turn and brings back C, which is ahead: B still runs, and so does C.
        a.OnUpdateAction = r =>
        {
            r.Enabled = false;
            c.Enabled = true;
            r.OnUpdateAction = null;
        };
        // A is off by the time LateUpdate runs, so frame 1 has no "A:LateUpdate", while C, enabled
        // during Update, gets both calls.
        harness.Step();
        journal.Add("--frame 1");

        // C brings back A, which is behind it: A misses this pass and is back in first place in the next.
        c.OnUpdateAction = r =>
        {
            a.Enabled = true;
            r.OnUpdateAction = null;
        };
        // A returns during C's Update, too late for this Update pass but in time for LateUpdate,
        // where it already comes first again.
        harness.Step();
        journal.Add("--frame 2");
        harness.Step();

        string[] expected =
        [
            "A:Update", "A:OnDisable", "C:OnEnable", "B:Update", "C:Update", "B:LateUpdate", "C:LateUpdate", "--frame 1",
            "B:Update", "C:Update", "A:OnEnable", "A:LateUpdate", "B:LateUpdate", "C:LateUpdate", "--frame 2",
            "A:Update", "B:Update", "C:Update", "A:LateUpdate", "B:LateUpdate", "C:LateUpdate",
        ];
        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// Builds Root with one Child from a registered template. With childActive false the child
    /// starts inactive, and the root's first Update activates it.
    /// </summary>
    private static SceneObject Instantiate(SceneHarness harness, List<string> journal, bool childActive)
    {
        var template = harness.World.Templates.Register("Test/TwoLevel", root =>
        {
            root.Name = "Root";
            root.AddComponent<CallbackRecorder>().Journal = journal;
            var child = new SceneObject("Child", root.Transform);
            child.AddComponent<CallbackRecorder>().Journal = journal;
            child.SetActive(childActive);
        });
        var instance = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (!childActive)
        {
            // The action is set on the instance's own recorder and clears itself after one use, so
            // the child is activated once.
            var rootRecorder = instance.GetComponent<CallbackRecorder>()!;
            rootRecorder.OnUpdateAction = r =>
            {
                r.Transform.GetChild(0).SceneObject.SetActive(true);
                r.OnUpdateAction = null;
            };
        }

        return instance;
    }

    /// <summary>
    /// The spawned object is parented to the spawner, so destroying the spawner in the third frame
    /// takes it along, which the expected journal relies on.
    /// </summary>
    private static SceneObject SpawnDuringUpdate(SceneHarness harness, List<string> journal)
    {
        // Journal and action are set before the component is added, because Awake and OnEnable run
        // during AddComponent and already write to the journal.
        var spawner = new CallbackRecorder
        {
            Journal = journal,
            OnUpdateAction = r =>
            {
                new SceneObject("Spawned", r.Transform).AddComponent(new CallbackRecorder { Journal = journal });
                r.OnUpdateAction = null;
            },
        };
        harness.Create("Spawner").AddComponent(spawner);
        return spawner.SceneObject;
    }
}
