using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Keeps the scene objects a unit currently detects, in order of arrival, and reports every change of that list
/// through <see cref="onDetected"/> and <see cref="onLostDetection"/>. Subclasses decide how and when to detect.
/// </summary>
public abstract class Detector : Component
{
    private const int DetectedCapacity = 20;

    /// <summary>Objects that are never detected.</summary>
    public List<SceneObject> ignoreList = [];

    /// <summary>When on, only objects whose tag is one of <see cref="allowedTags"/> are detected.</summary>
    public bool enableTagFilter;

    public string[] allowedTags = [];

    /// <summary>Raised after an object joined <see cref="detectedObjects"/>.</summary>
    public event Action<SceneObject>? onDetected;

    /// <summary>Raised after an object left <see cref="detectedObjects"/>; the list no longer holds it.</summary>
    public event Action<SceneObject>? onLostDetection;

    /// <summary>The objects detected now, in order of arrival.</summary>
    public List<SceneObject> detectedObjects = new(DetectedCapacity);

    /// <summary>Runs one detection; the base detector has no way to detect and does nothing.</summary>
    public virtual void Detect()
    {
    }

    public int DetectedGameObjectLength() => detectedObjects.Count;

    /// <summary>The earliest arrival; an empty detector throws, so test the count first.</summary>
    public SceneObject GetFirstDetectedObject() => detectedObjects[0];

    public SceneObject GetRandomDetectedObject() => detectedObjects[SceneObject.World.Random.Range(0, detectedObjects.Count)];

    /// <summary>The live list itself, not a copy.</summary>
    public List<SceneObject> GetDetectedObjects() => detectedObjects;

    /// <summary>A new list, nearest first; objects at equal distances keep their order of arrival.</summary>
    public List<SceneObject> GetDetectedObjectsSorted()
    {
        var origin = Transform.Position;
        return [.. detectedObjects.OrderBy(o => Vector3.DistanceSquared(origin, o.Transform.Position))];
    }

    /// <summary>
    /// The nearest detected object, the earliest arrival among equally near ones; an empty detector throws.
    /// Scans rather than sorts, so a lost target can be replaced without building a list.
    /// </summary>
    public SceneObject GetNearbyObject()
    {
        var nearest = detectedObjects[0];
        var origin = Transform.Position;
        var nearestDistance = Vector3.DistanceSquared(origin, nearest.Transform.Position);
        for (var i = 1; i < detectedObjects.Count; i++)
        {
            var distance = Vector3.DistanceSquared(origin, detectedObjects[i].Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = detectedObjects[i];
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    /// <summary>The T of each detected object that has one, in order of arrival.</summary>
    public List<T> GetDetectedByComponent<T>()
        where T : class
    {
        var found = new List<T>(detectedObjects.Count);
        foreach (var detected in detectedObjects)
        {
            if (detected.GetComponent<T>() is { } component)
            {
                found.Add(component);
            }
        }

        return found;
    }

    protected override void Awake()
    {
        // Content may leave any of these null; a detector always works with all three.
        ignoreList ??= [];
        allowedTags ??= [];
        detectedObjects ??= new List<SceneObject>(DetectedCapacity);
    }

    protected bool IsDetectionValid(SceneObject candidate)
    {
        if (ignoreList.Contains(candidate))
        {
            return false;
        }

        if (!enableTagFilter)
        {
            return true;
        }

        foreach (var tag in allowedTags)
        {
            if (candidate.CompareTag(tag))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Makes <see cref="detectedObjects"/> match one detection result. Losses are reported first, latest arrival
    /// first, so a handler that picks a replacement only sees objects kept from earlier passes; then arrivals,
    /// in the result's order, each once however often it stands in the result.
    /// </summary>
    protected void UpdateDetectionList(List<SceneObject> newDetectionList)
    {
        for (var i = detectedObjects.Count - 1; i >= 0; i--)
        {
            // A handler may have shortened the list.
            if (i >= detectedObjects.Count)
            {
                continue;
            }

            var detected = detectedObjects[i];
            if (!newDetectionList.Contains(detected))
            {
                detectedObjects.RemoveAt(i);
                RaiseLostDetection(detected);
            }
        }

        foreach (var candidate in newDetectionList)
        {
            if (!detectedObjects.Contains(candidate))
            {
                detectedObjects.Add(candidate);
                RaiseDetected(candidate);
            }
        }
    }

    protected void RaiseDetected(SceneObject detected) => onDetected?.Invoke(detected);

    protected void RaiseLostDetection(SceneObject lost) => onLostDetection?.Invoke(lost);
}
