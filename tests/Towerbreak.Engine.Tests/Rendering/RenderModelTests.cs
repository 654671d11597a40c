/*
 * Checks the data that drawing relies on, without drawing anything: which components the registry
 * of a world lists, who owns materials and meshes, how line points are transformed, and which
 * world render settings belong to. Each test reads these objects directly after changing scene
 * components or settings.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Rendering;

public sealed class RenderModelTests
{
    [Fact]
    public void Only_enabled_components_on_active_objects_are_drawn()
    {
        using var harness = new SceneHarness();
        var registry = RenderRegistry.Of(harness.World);
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.Red);
        var line = harness.Create<LineRenderer>("Line");
        var effect = harness.Create<ParticleSystem>("Effect");

        // The components are listed as soon as they are created, with no step in between.
        Assert.Equal([cube], registry.Renderers);
        Assert.Equal([line], registry.Lines);
        Assert.Equal([effect], registry.Particles);

        // Each component leaves in a different way: by being disabled, by its object being
        // deactivated, and by its object being destroyed. The step comes before the check so that
        // the destruction has been carried out.
        line.Enabled = false;
        cube.SceneObject.SetActive(false);
        SceneObject.Destroy(effect.SceneObject);
        harness.Step();

        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Lines);
        Assert.Empty(registry.Particles);
    }

    [Fact]
    public void A_renderer_owns_its_material_so_a_flash_on_one_leaves_the_others()
    {
        using var harness = new SceneHarness();
        var a = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White);
        var b = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White);

        // The two cubes share one mesh but not a material, so the colour change must stay with the
        // first.
        a.Material.SetColor(Material.MainColorProperty, Color.Red);

        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(Color.White, b.Material.Color);
        Assert.Same(a.Mesh, b.Mesh);
    }

    [Fact]
    public void Material_copies_keep_the_mode_and_colours()
    {
        var glass = new Material("Glass", Color.Blue) { Mode = RenderMode.Transparent };
        glass.SetColor("_Tint", Color.Green);

        var copy = glass.Copy();

        Assert.Equal((RenderMode.Transparent, Color.Blue, Color.Green), (copy.Mode, copy.Color, copy.GetColor("_Tint")));
    }

    [Fact]
    public void Line_points_in_local_space_follow_the_object()
    {
        using var harness = new SceneHarness();
        var line = harness.Create<LineRenderer>("Aim");
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0f, 1f, 0f);
        line.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f)]);

        Assert.Equal(3, line.PositionCount);
        // A turn of 90° about y carries +z to +x. The local point (0, 0, 4) becomes (4, 0, 0), and
        // the object's height of 1 makes it (4, 1, 0).
        var end = line.GetWorldPosition(2);
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 0f), end) < 1e-4f, $"end at {end}");
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void Render_settings_belong_to_their_world()
    {
        using var harness = new SceneHarness();
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogStartDistance = 10f;
        settings.Skybox = RenderSettings.CreateSkyMaterial(Color.Blue, Color.White);

        Assert.Same(settings, RenderSettings.Of(harness.World));
        Assert.Equal(Color.White, settings.Skybox.GetColor(RenderSettings.SkyHorizonColorProperty));
        // The second world is created after fog was switched on in the first, so settings shared
        // between worlds would show up here.
        using var other = new SceneHarness();
        Assert.False(RenderSettings.Of(other.World).Fog);
    }
}
