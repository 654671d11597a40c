/*
 * Builds a convex hull from a small set of points by brute force and answers plane-distance and
 * farthest-point queries on its placed copy. The constructor finds the faces once, as index
 * triples, and places the hull with the identity so that the world values are usable from the
 * start. Each later Place rewrites the same arrays from the local points, so errors do not add up,
 * and queries answer for the latest placement only. ConvexMeshCollider places the hull before
 * wrapping it in a world shape, and Geometry reads its planes.
 */
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The convex hull of a small point set: its points and face planes in local space, and a copy of both placed in the world.
/// Faces are found once by testing every plane through three points; the point sets of game meshes are small enough.
/// </summary>
internal sealed class ConvexHull
{
    private const float PlaneTolerance = 1e-4f;

    private readonly Vector3[] localPoints;
    /// <summary>
    /// Indices into the points, one triple per distinct plane rather than per triangle: a cube
    /// keeps 6. World points keep the local order, so the same indices serve both.
    /// </summary>
    private readonly (int A, int B, int C)[] faces;

    public ConvexHull(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4)
        {
            throw new ArgumentException($"a convex mesh needs at least 4 points that span a volume, got {points.Length}");
        }

        localPoints = points.ToArray();
        faces = FindFaces(localPoints);
        // Points exactly in one plane yield at most two faces, that plane facing either way, and
        // points on one line yield none; a solid has at least four.
        if (faces.Length < 4)
        {
            throw new ArgumentException("the points of a convex mesh lie in one plane: it has no volume");
        }

        WorldPoints = new Vector3[localPoints.Length];
        WorldNormals = new Vector3[faces.Length];
        WorldOffsets = new float[faces.Length];
        Place(Matrix4x4.Identity);
    }

    public Vector3[] WorldPoints { get; }

    /// <summary>Outward unit normals of the faces; a point p is inside when dot(n, p) - offset is at most 0 for all.</summary>
    public Vector3[] WorldNormals { get; }

    public float[] WorldOffsets { get; }

    public Vector3 WorldCenter { get; private set; }

    public Vector3 WorldMin { get; private set; }

    public Vector3 WorldMax { get; private set; }

    public int FaceCount => faces.Length;

    public void Place(Matrix4x4 localToWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var sum = Vector3.Zero;
        for (var i = 0; i < localPoints.Length; i++)
        {
            var p = Vector3.Transform(localPoints[i], localToWorld);
            WorldPoints[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            sum += p;
        }

        // The mean of the points, not the centre of volume. It lies inside the hull, which the
        // normal test below relies on.
        WorldCenter = sum / localPoints.Length;
        WorldMin = min;
        WorldMax = max;
        for (var f = 0; f < faces.Length; f++)
        {
            var (a, b, c) = faces[f];
            // Taken from the placed corners instead of rotating a stored normal, so an uneven
            // scale still gives a true perpendicular.
            var n = Vector3.Normalize(Vector3.Cross(WorldPoints[b] - WorldPoints[a], WorldPoints[c] - WorldPoints[a]));

            // A mirroring scale flips the winding; keep the normal pointing away from the centre.
            if (Vector3.Dot(n, WorldPoints[a] - WorldCenter) < 0)
            {
                n = -n;
            }

            WorldNormals[f] = n;
            WorldOffsets[f] = Vector3.Dot(n, WorldPoints[a]);
        }
    }

    /// <summary>The largest signed distance of <paramref name="p"/> to a face plane, and that face.</summary>
    public float MaxPlaneDistance(Vector3 p, out int face)
    {
        // Inside, the result is minus the depth below the nearest face. Outside it can fall short
        // of the true distance: for a cube of half size 1 and p = (2, 2, 0) it is 1, while the
        // edge is about 1.41 away.
        var best = float.MinValue;
        face = 0;
        for (var f = 0; f < WorldNormals.Length; f++)
        {
            var d = Vector3.Dot(WorldNormals[f], p) - WorldOffsets[f];
            if (d > best)
            {
                best = d;
                face = f;
            }
        }

        return best;
    }

    /// <summary>
    /// Farthest corner along the direction, found by scanning the points. Only comparisons matter,
    /// so the direction needs no unit length; a tie keeps the earlier point.
    /// </summary>
    public Vector3 Support(Vector3 direction)
    {
        var best = WorldPoints[0];
        var bestDot = Vector3.Dot(best, direction);
        for (var i = 1; i < WorldPoints.Length; i++)
        {
            var d = Vector3.Dot(WorldPoints[i], direction);
            if (d > bestDot)
            {
                bestDot = d;
                best = WorldPoints[i];
            }
        }

        return best;
    }

    private static (int, int, int)[] FindFaces(Vector3[] points)
    {
        var scale = 0f;
        foreach (var p in points)
        {
            scale = MathF.Max(scale, p.Length());
        }

        // Rounding error grows with the coordinates, so the tolerance does too: a farthest point
        // 50 from the local origin gives 0.005.
        var tolerance = PlaneTolerance * MathF.Max(1f, scale);
        var found = new List<(int, int, int)>();
        var normals = new List<(Vector3 Normal, float Offset)>();
        for (var i = 0; i < points.Length; i++)
        {
            for (var j = i + 1; j < points.Length; j++)
            {
                for (var k = j + 1; k < points.Length; k++)
                {
                    var cross = Vector3.Cross(points[j] - points[i], points[k] - points[i]);
                    if (cross.LengthSquared() < 1e-12f)
                    {
                        continue;
                    }

                    var n = Vector3.Normalize(cross);
                    var offset = Vector3.Dot(n, points[i]);
                    var above = false;
                    var below = false;
                    foreach (var p in points)
                    {
                        var d = Vector3.Dot(n, p) - offset;
                        above |= d > tolerance;
                        below |= d < -tolerance;
                    }

                    // Points on both sides mean the plane cuts through the set, so it bounds
                    // nothing.
                    if (above && below)
                    {
                        continue;
                    }

                    // The other points are on the positive side, so the normal faces inward.
                    // Storing (i, k, j) below reverses the winding to match the flipped normal.
                    if (above)
                    {
                        n = -n;
                        offset = -offset;
                    }

                    // A square side yields four triples with one plane; only the first is kept.
                    if (!normals.Exists(x => Vector3.Dot(x.Normal, n) > 1f - 1e-5f && MathF.Abs(x.Offset - offset) < tolerance))
                    {
                        normals.Add((n, offset));
                        found.Add(above ? (i, k, j) : (i, j, k));
                    }
                }
            }
        }

        return [.. found];
    }
}
