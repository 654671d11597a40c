using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Detects what enters the trigger collider on its own object, one entry per entering collider. Its scheduled
/// <see cref="Detect"/> drops objects that vanished inside the volume, which raise no exit.
/// </summary>
public class TriggerDetector : UpdateDetector
{
    public override void Detect()
    {
        for (var i = detectedObjects.Count - 1; i >= 0; i--)
        {
            if (i >= detectedObjects.Count)
            {
                continue;
            }

            var detected = detectedObjects[i];
            if (detected.IsDestroyed || !detected.ActiveSelf)
            {
                detectedObjects.RemoveAt(i);
                RaiseLostDetection(detected);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (IsDetectionValid(entering))
        {
            detectedObjects.Add(entering);
            RaiseDetected(entering);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var leaving = other.SceneObject;
        if (detectedObjects.Remove(leaving))
        {
            RaiseLostDetection(leaving);
        }
    }
}
