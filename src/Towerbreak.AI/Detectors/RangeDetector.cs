using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Detects the objects whose colliders overlap a sphere around it, on the layers of <see cref="detectOnLayers"/>.</summary>
public class RangeDetector : UpdateDetector
{
    /// <summary>Layer mask of the layers searched (<see cref="LayerMask.GetMask"/>); none by default.</summary>
    public int detectOnLayers;

    /// <summary>Radius of the search sphere in world units; the next detection uses a new value.</summary>
    [Range(0, 1000, MinExclusive = true)]
    public float detectorRange = 10f;

    /// <summary>At most this many colliders are considered per detection; read once, when the detector starts.</summary>
    [Range(0, 1000)]
    public int maxDetectionNumber = 20;

    private readonly List<SceneObject> newDetectionList = new(20);

    private Collider[]? collidersBuffer;

    public override void Detect()
    {
        var buffer = collidersBuffer ??= CreateBuffer();
        var count = Physics.OverlapSphere(Transform.Position, detectorRange, buffer, detectOnLayers);
        newDetectionList.Clear();
        for (var i = 0; i < count; i++)
        {
            // One entry per collider: an object with several colliders in range stands several times.
            var candidate = buffer[i].SceneObject;
            if (IsDetectionValid(candidate))
            {
                newDetectionList.Add(candidate);
            }
        }

        // Forget this pass's colliders so that the buffer keeps nothing removed from the scene alive.
        Array.Clear(buffer, 0, count);
        UpdateDetectionList(newDetectionList);
    }

    protected override void Start() => collidersBuffer ??= CreateBuffer();

    private Collider[] CreateBuffer()
    {
        if (maxDetectionNumber >= 0)
        {
            return new Collider[maxDetectionNumber];
        }

        Log.Error($"RangeDetector on '{Name}': maxDetectionNumber is {maxDetectionNumber}, it must be 0 or more; the detector detects nothing");
        return [];
    }
}
