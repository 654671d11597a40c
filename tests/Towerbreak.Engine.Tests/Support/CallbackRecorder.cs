/*
 * Records the order of component callbacks as text that tests can compare. Entries from several
 * recorders interleave only if the tests assign them the same list, since each starts with its
 * own. Fixed updates leave no entry.
 */
namespace Towerbreak.Engine.Tests;

/// <summary>A component that writes "name:Callback" into a shared journal for every callback it gets.</summary>
public class CallbackRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<CallbackRecorder>? OnUpdateAction { get; set; }

    public string Label { get; set; } = "";

    private string Who => Label.Length > 0 ? Label : Name;

    protected override void Awake() => Journal.Add($"{Who}:Awake");

    protected override void OnEnable() => Journal.Add($"{Who}:OnEnable");

    protected override void Start() => Journal.Add($"{Who}:Start");

    protected override void Update()
    {
        // The entry goes in before the action runs, so anything the action journals comes after
        // it.
        Journal.Add($"{Who}:Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Who}:LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Who}:OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Who}:OnDestroy");
}
