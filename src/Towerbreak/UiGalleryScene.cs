using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// Every UI widget on one screen, over a small 3D stage: a block on a ground with the gallery's world-space health
/// bar standing above it. The gallery's full-window backdrop is switched off so the stage shows between the panels,
/// and the camera frames the bar in the free band between the buttons and the joystick.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    private const float BarDistance = 9f;

    public static void Build(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.Skybox = RenderSettings.CreateSkyMaterial(Color.FromHex("#3B7DD8"), Color.FromHex("#CFE3F0"));
        settings.AmbientLight = Color.FromHex("#5A6478");

        var gallery = UiGallery.Build(world);
        gallery.Screen.Transform.Find("Background")?.SceneObject.SetActive(false);
        var bar = gallery.HealthBar.Transform.Position;

        // On the side the bar faces, as a camera-facing bar is seen in the game; the bar sits left of and below the
        // view's centre, where the portrait layout leaves room for it.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.EulerAngles = new Vector3(12f, 180f, 0f);
        var view = camera.Transform;
        view.Position = bar - (view.Forward * BarDistance) + (view.Right * 1.65f) + (view.Up * 2.9f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);

        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, Color.FromHex("#7FB069"), "Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ground.CastShadows = false;

        var block = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.FromHex("#E4572E"), "Block");
        block.Transform.Position = new Vector3(bar.X, 0.5f, bar.Z);
    }
}
