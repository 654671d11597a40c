using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A polyline drawn as a ribbon that faces the camera, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = new Vector3[2];
    private ILineTrace? pendingTrace;

    public int PositionCount
    {
        get
        {
            TracePending();
            return field;
        }

        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }

            field = value;
        }
    }

    /// <summary>Points are in world space when true, else in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float Width
    {
        set => (StartWidth, EndWidth) = (value, value);
    }

    public Color Color
    {
        set => (StartColor, EndColor) = (value, value);
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)PositionCount, nameof(index));
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)PositionCount, nameof(index));
        positions[index] = position;
    }

    /// <summary>Sets the points to <paramref name="points"/> (and the count to its length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        pendingTrace = null;
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>
    /// Leaves the points to <paramref name="trace"/>, which writes them when they are next read (to be drawn, as a
    /// rule), instead of now: a line that is traced through the level every frame costs nothing in frames nobody draws.
    /// Setting the points, or another trace, replaces it.
    /// </summary>
    public void TraceWhenRead(ILineTrace trace) => pendingTrace = trace;

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected override void Awake() => RenderRegistry.Of(SceneObject.World).LineList.Reserve();

    protected override void OnDestroy() => RenderRegistry.Of(SceneObject.World).LineList.Release();

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(SceneObject.World).LineList, this);

    protected override void OnDisable() => RenderRegistry.Of(SceneObject.World).LineList.Remove(this);

    private void TracePending()
    {
        if (pendingTrace is { } trace)
        {
            pendingTrace = null;
            trace.Trace(this);
        }
    }
}
