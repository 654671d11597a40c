/*
 * Checks the view volume that FieldOfView builds: its points, its triangles, the trigger collider
 * and renderer that receive them, and what a detector finds inside. Point 0 is the tip and points
 * 1 to 16 are a grid of four columns by four rows, so column i and row j lie at index 1 + 4i + j.
 * View assembles the object the tests share, and Angle gives the expected place of a grid point.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class FieldOfViewTests
{
    [Fact]
    public void With_the_defaults_the_corners_sit_on_a_sphere_of_ten_units()
    {
        using var harness = new SceneHarness();
        var view = View(new FieldOfView());

        var points = view.Points.ToArray();
        Assert.Equal(17, points.Length);
        Assert.Equal(Vector3.Zero, points[0]);
        AssertNear(new Vector3(-8.01f, -3.83f, 4.62f), points[1]);
        AssertNear(new Vector3(8.01f, 3.83f, 4.62f), points[16]);
        Assert.All(points[1..], p => Assert.Equal(10f, p.Length(), 0.001f));
        // The default opening runs from -60 to 60 degrees across and -22.5 to 22.5 up, in three
        // equal steps. Index 2 is one row up in the first column, at -7.5; index 5 starts the
        // second column, at -20.
        AssertNear(Angle(-60f, -7.5f), points[2]);
        AssertNear(Angle(-20f, -22.5f), points[5]);
    }

    [Fact]
    public void The_mesh_has_thirty_triangles_fan_first_then_two_per_cell_and_is_a_convex_trigger()
    {
        using var harness = new SceneHarness();
        var view = View(new FieldOfView());

        var mesh = view.ViewMesh!;
        Assert.Equal(FieldOfView.MeshName, mesh.Name);
        Assert.Equal(17, mesh.VertexCount);
        Assert.Equal(30, mesh.TriangleCount);
        var t = mesh.Triangles;
        Assert.Equal([0, 1, 2], t.Take(3));
        // Twelve fan triangles join the tip to the rim of the grid and take indices 0 to 35. This
        // is the last of them, which closes the rim back at point 1.
        Assert.Equal([0, 5, 1], t.Skip(33).Take(3));
        // The nine grid cells follow with two triangles each, so 12 + 18 gives 30. The last cell
        // begins at index 84, six before the end of 90.
        Assert.Equal([1, 2, 6, 1, 6, 5], t.Skip(36).Take(6));
        Assert.Equal([11, 12, 16, 11, 16, 15], t.Skip(84));
        var collider = view.GetComponent<ConvexMeshCollider>()!;
        Assert.True(collider.IsTrigger);
        Assert.True(collider.HasPoints);
        Assert.Equal(view.Points.ToArray(), collider.Points.ToArray());
        Assert.Same(mesh, view.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_zero_opening_puts_the_whole_grid_at_the_tip()
    {
        using var harness = new SceneHarness();
        var view = View(new FieldOfView { length = 6f, viewWidthAngle = 0f, viewHeightAngle = 0f });

        Assert.All(view.Points.ToArray()[1..], p => AssertNear(new Vector3(0f, 0f, 6f), p));
    }

    [Fact]
    public void A_full_turn_puts_the_first_and_last_columns_on_one_meridian_behind()
    {
        using var harness = new SceneHarness();
        var view = View(new FieldOfView { viewWidthAngle = 360f });

        var points = view.Points.ToArray();
        for (var j = 0; j < 4; j++)
        {
            // The columns stand at -180, -60, 60 and 180 degrees, so the first and last meet
            // behind the view. Even the outer rows have Z near -9.24, which is 10 times the cosine
            // of 22.5 degrees.
            AssertNear(points[1 + j], points[13 + j]);
            Assert.True(points[1 + j].Z < -9f);
        }
    }

    [Fact]
    public void A_trigger_detector_on_the_view_detects_what_stands_in_front_and_not_behind()
    {
        using var harness = new SceneHarness();
        var view = View(new FieldOfView(), detect: true);
        var ahead = DetectorFixtures.Target("Ahead", new Vector3(1f, 0f, 6f));
        var behind = DetectorFixtures.Target("Behind", new Vector3(0f, 0f, -4f));
        // This one is about 9.06 units away, within the length of 10, but some 84 degrees to the
        // side, beyond the 60 degree edge.
        var aside = DetectorFixtures.Target("Aside", new Vector3(9f, 0f, 1f));

        harness.StepSeconds(0.2);

        Assert.Equal([ahead], view.GetComponent<TriggerDetector>()!.detectedObjects);
    }

    /// <summary>
    /// The collider and renderer are added before the FieldOfView, which hands its points and mesh
    /// to them.
    /// </summary>
    private static FieldOfView View(FieldOfView settings, bool detect = false)
    {
        var view = new SceneObject("View");
        view.AddComponent<ConvexMeshCollider>();
        view.AddComponent<MeshRenderer>();
        var fieldOfView = view.AddComponent(settings);
        if (detect)
        {
            view.AddComponent<TriggerDetector>();
        }

        return fieldOfView;
    }

    /// <summary>
    /// Takes degrees, theta sideways from forward and phi upwards. The factor 10 is the default
    /// length, so it fits only views that keep it.
    /// </summary>
    private static Vector3 Angle(float theta, float phi)
    {
        var (t, p) = (theta * MathF.PI / 180f, phi * MathF.PI / 180f);
        return new Vector3(MathF.Sin(t) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(t) * MathF.Cos(p)) * 10f;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");
}
