using System.Numerics;
using Xunit;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void A_window_draws_a_shaded_scene_for_120_frames_and_saves_it()
    {
        Assert.True(VirtualDisplay.Ensure() is not null, VirtualDisplay.Unavailable);
        var folder = Directory.CreateTempSubdirectory("towerbreak-window-");
        var screenshot = Path.Combine(folder.FullName, "smoke.png");
        try
        {
            var options = new HostOptions { Frames = 120, Profile = folder.FullName, Scene = "smoke" };
            using (var host = new GameHost(options, new RealClock(), static scenes => scenes.Add("smoke", BuildScene)))
            using (var window = RaylibWindow.Open(new WindowOptions { ScreenshotPath = screenshot }))
            {
                Assert.NotNull(window);
                window.Attach(host.World);
                host.LoadStartScene();
                window.Run(host);
                Assert.Equal(120, host.World.FramesRun);
                Assert.Equal(120, window.FrameTimes.Count);
            }

            var (width, height, distinct) = ReadImage(screenshot);
            Assert.Equal((540, 960), (width, height));
            Assert.True(distinct >= 500, $"the screenshot has only {distinct} distinct colours");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void BuildScene(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.Skybox = RenderSettings.CreateSkyMaterial(new Color(0.2f, 0.4f, 0.9f), new Color(0.85f, 0.9f, 0.95f));
        settings.Fog = true;
        settings.FogColor = new Color(0.85f, 0.9f, 0.95f);
        settings.FogStartDistance = 8f;
        settings.FogEndDistance = 40f;

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 2f));
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        MeshRenderer.CreatePrimitive(PrimitiveType.Plane, new Color(0.4f, 0.7f, 0.35f)).Transform.LocalScale = new Vector3(4f, 1f, 6f);
        var x = -3f;
        foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone })
        {
            var r = MeshRenderer.CreatePrimitive(type, new Color(0.9f, 0.4f + (x * 0.05f), 0.2f));
            r.Transform.Position = new Vector3(x, 0.5f, 1f);
            x += 1.5f;
        }

        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0f, 1f, 4f);
        sparks.EmissionRate = 60f;
        sparks.StartSize = 0.3f;

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3f, 2f, 0f), new Vector3(0f, 3f, 0f), new Vector3(3f, 2f, 0f)]);
    }

    private static unsafe (int Width, int Height, int Distinct) ReadImage(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was written to {path}");
        var image = LoadImage(path);
        try
        {
            var colors = LoadImageColors(image);
            var seen = new HashSet<uint>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = colors[i];
                seen.Add((uint)(c.R | (c.G << 8) | (c.B << 16)));
            }

            UnloadImageColors(colors);
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
