using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>A detector that runs <see cref="Detector.Detect"/> by itself on the schedule of <see cref="detectionMode"/>.</summary>
public class UpdateDetector : Detector
{
    public DetectionMode detectionMode = DetectionMode.Update;

    /// <summary>Seconds of game time between two detections in <see cref="DetectionMode.PeriodicUpdate"/>.</summary>
    [Range(0, 3600)]
    public float checkInterval = 1f;

    private float _checkTimer;

    protected override void Update()
    {
        switch (detectionMode)
        {
            case DetectionMode.Update:
                Detect();
                break;
            case DetectionMode.PeriodicUpdate:
                // The overshoot is dropped, so a long frame delays every later detection rather than catching up.
                _checkTimer += Time.DeltaTime;
                if (_checkTimer >= checkInterval)
                {
                    Detect();
                    _checkTimer = 0f;
                }

                break;
            case DetectionMode.FixedUpdate:
            case DetectionMode.Manual:
                break;
            default:
                throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no such {nameof(detectionMode)}: {detectionMode}");
        }
    }

    protected override void FixedUpdate()
    {
        if (detectionMode == DetectionMode.FixedUpdate)
        {
            Detect();
        }
    }
}
