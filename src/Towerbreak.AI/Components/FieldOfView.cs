using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Gives its object a trigger volume shaped like a field of view: a pointed solid from the object's origin to a
/// patch of sphere in front of it, <see cref="viewWidthAngle"/> by <see cref="viewHeightAngle"/> degrees and
/// <see cref="length"/> units deep. The shape is built once, when the component is created; a mesh renderer on the
/// same object that has no mesh yet is given it, so the view can be seen.
/// </summary>
public sealed class FieldOfView : Component
{
    public const string MeshName = "Field Of View";
    public const int PointCount = 17;

    private const float DegreesToRadians = 0.017453292f;
    private const int GridSize = 4;

    // Fan from the apex round the border of the 4×4 grid, then two triangles for each of its nine cells.
    private static readonly int[] Triangles = CreateTriangles();

    public float length = 10f;
    public float viewWidthAngle = 120f;
    public float viewHeightAngle = 45f;

    private readonly Vector3[] _points = new Vector3[PointCount];
    private Mesh? _mesh;
    private ConvexMeshCollider? _meshCollider;

    /// <summary>The mesh this component made, or null before it was created.</summary>
    public Mesh? ViewMesh => _mesh;

    /// <summary>The vertices in the object's local space: the apex, then the grid column by column, bottom to top.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    protected override void Awake()
    {
        _meshCollider = GetComponent<ConvexMeshCollider>();
        CreateCollider();
    }

    private static int[] CreateTriangles()
    {
        int[] fan = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 8, 0, 8, 12, 0, 12, 16, 0, 16, 15, 0, 15, 14, 0, 14, 13, 0, 13, 9, 0, 9, 5, 0, 5, 1];
        var cells = new List<int>(fan);
        foreach (var a in (ReadOnlySpan<int>)[1, 2, 3, 5, 6, 7, 9, 10, 11])
        {
            cells.AddRange([a, a + 1, a + 5, a, a + 5, a + 4]);
        }

        return [.. cells];
    }

    private static Vector3 GetPoint(float r, float theta, float phi)
    {
        var t = theta * DegreesToRadians;
        var p = phi * DegreesToRadians;
        return new Vector3(MathF.Sin(t) * r * MathF.Cos(p), MathF.Sin(p) * r, MathF.Cos(t) * r * MathF.Cos(p));
    }

    private void CreateCollider()
    {
        _mesh = CreateMesh();
        _mesh.Name = MeshName;
        if (_meshCollider is not null)
        {
            _meshCollider.SetPoints(_points);
            _meshCollider.IsTrigger = true;
        }

        if (GetComponent<MeshRenderer>() is { Mesh: null } renderer)
        {
            renderer.Mesh = _mesh;
        }
    }

    private Mesh CreateMesh()
    {
        CreatePoints();
        return new Mesh(MeshName, [.. _points], [.. Triangles]);
    }

    private void CreatePoints()
    {
        _points[0] = Vector3.Zero;
        for (var i = 0; i < GridSize; i++)
        {
            var theta = (-viewWidthAngle / 2f) + (i * viewWidthAngle / 3f);
            for (var j = 0; j < GridSize; j++)
            {
                var phi = (-viewHeightAngle / 2f) + (j * viewHeightAngle / 3f);
                _points[1 + (GridSize * i) + j] = GetPoint(length, theta, phi);
            }
        }
    }
}
