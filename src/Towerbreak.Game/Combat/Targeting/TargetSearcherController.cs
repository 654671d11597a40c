using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Turns what a unit's range detector sees into one current target. The first arrival becomes the target and
/// stays it for as long as it is detected, however near others come; when it is lost, the nearest object still
/// detected from earlier passes takes over.
/// </summary>
public sealed class TargetSearcherController : Component
{
    /// <summary>The detector whose events drive the searcher; set by the unit's template.</summary>
    [Authored]
    internal RangeDetector? detector;

    public Transform? currentTarget;

    /// <summary>Whether <see cref="currentTarget"/> holds a target; units test it first.</summary>
    public bool isHaveTarget;

    private RangeDetector? subscribed;

    // Made once, so that a unit disabled and enabled again (a tower that dies, a pooled unit) allocates no handlers.
    private readonly Action<SceneObject> onDetected;
    private readonly Action<SceneObject> onLost;

    public TargetSearcherController()
    {
        onDetected = HandleDetected;
        onLost = HandleLostDetection;
    }

    /// <summary>Sets the search radius of the detector; its next detection uses it.</summary>
    public void SetDetectorRange(float newRange) => RequireDetector().detectorRange = newRange;

    protected override void OnEnable()
    {
        if (detector is null)
        {
            Log.Error($"TargetSearcherController on '{Name}' has no detector; it will never find a target");
            return;
        }

        subscribed = detector;
        subscribed.onDetected += onDetected;
        subscribed.onLostDetection += onLost;
    }

    // The target is kept while disabled; only the events stop.
    protected override void OnDisable()
    {
        if (subscribed is null)
        {
            return;
        }

        subscribed.onDetected -= onDetected;
        subscribed.onLostDetection -= onLost;
        subscribed = null;
    }

    private void HandleDetected(SceneObject detected)
    {
        if (isHaveTarget)
        {
            return;
        }

        currentTarget = detected.Transform;
        isHaveTarget = true;
    }

    private void HandleLostDetection(SceneObject lost)
    {
        if (currentTarget is null || currentTarget.SceneObject != lost)
        {
            return;
        }

        var source = subscribed!;
        if (source.DetectedGameObjectLength() > 0)
        {
            currentTarget = source.GetNearbyObject().Transform;
        }
        else
        {
            isHaveTarget = false;
            currentTarget = null;
        }
    }

    private RangeDetector RequireDetector() =>
        detector ?? throw new InvalidOperationException($"TargetSearcherController on '{Name}' has no detector to set the range of");
}
