using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Turns its detector's events into the pawn's blackboard values, and removes a target it attacks.</summary>
public sealed class PawnController : Component
{
    public const string TargetKey = "target";
    public const string IsSeeTargetKey = "isSeeTarget";
    public const float DestroyDelay = 2f;

    public RunBehaviorTree? behaviorTreeRunner;
    public Detector? detector;
    public Blackboard? blackboard;
    public Transform? target;

    /// <summary>Removes the current target at once, destroys it a little later, and turns to the next detected one.</summary>
    public void AttackTarget()
    {
        // The tree attacks only while it sees a target; one already removed leaves nothing to do.
        if (target is not null)
        {
            var victim = target.SceneObject;
            World.Scheduler.Schedule(null, () => SceneObject.Destroy(victim), DestroyDelay, 0f);
            victim.SetActive(false);
        }

        ChangeTarget();
    }

    protected override void Awake() => Wired.Check(this, behaviorTreeRunner, detector);

    /// <summary>The runner has made its own blackboard by now, in its creation step.</summary>
    protected override void Start()
    {
        blackboard = Wired.Require(this, behaviorTreeRunner).blackboard;
        var eyes = Wired.Require(this, detector);
        eyes.onDetected += OnTargetDetected;
        eyes.onLostDetection += OnLostDetection;
    }

    protected override void OnDestroy()
    {
        if (detector is not null)
        {
            detector.onDetected -= OnTargetDetected;
            detector.onLostDetection -= OnLostDetection;
        }
    }

    private void OnTargetDetected(SceneObject detectedGameObject)
    {
        if (target is not null && !target.SceneObject.IsDestroyed)
        {
            return;
        }

        target = detectedGameObject.Transform;
        var board = Wired.Require(this, blackboard);
        board.SetTransformValue(TargetKey, target);
        board.SetBoolValue(IsSeeTargetKey, true);
    }

    private void OnLostDetection(SceneObject obj)
    {
        if (target is not null && target == obj.Transform)
        {
            ChangeTarget();
        }
    }

    private void ChangeTarget()
    {
        var eyes = Wired.Require(this, detector);
        var board = Wired.Require(this, blackboard);
        if (eyes.DetectedGameObjectLength() != 0)
        {
            target = eyes.GetFirstDetectedObject().Transform;
        }
        else
        {
            target = null;
            board.SetBoolValue(IsSeeTargetKey, false);
        }

        board.SetTransformValue(TargetKey, target);
    }
}
