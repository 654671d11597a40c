/*
 * Assembles the parts of a health bar on a world canvas and hands them to a controller, so tests
 * can drive the controller and read each part directly. The canvas needs a current world before
 * the constructor runs.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>A bare health bar built by hand, so each test picks the two authored switches.</summary>
internal sealed class BarFixture
{
    public BarFixture(bool showHealthBarOnFulled = false, bool showHealthText = true)
    {
        var canvas = UIBuilder.WorldCanvas(World.Current, "Bar Canvas", new Vector2(100, 20), new Vector2(1, 0.2f));
        Root = canvas.SceneObject;
        // Both fills and the number hang under this object, so switching it hides them together
        // while the root and its controller stay active.
        Background = UIBuilder.Rect("Background", Root.Transform, new Vector2(100, 20)).SceneObject;
        Trailing = UIBuilder.Image("Trailing", Background.Transform, new Vector2(100, 20), Color.White);
        Front = UIBuilder.Image("Front", Background.Transform, new Vector2(100, 20), Color.Green);
        Number = UIBuilder.Label("Number", Background.Transform, new Vector2(100, 20), "");
        Billboard = Root.AddComponent<CameraBillboard>();
        // The root is off while the controller is attached, so the controller is enabled by the
        // second SetActive, with its parts and switches already in place.
        Root.SetActive(false);
        Controller = Root.AddComponent(new HealthCanvasController(Front, Trailing, Number, Background, Billboard, showHealthBarOnFulled, showHealthText));
        Root.SetActive(true);
    }

    public SceneObject Root { get; }

    public SceneObject Background { get; }

    public Image Trailing { get; }

    public Image Front { get; }

    public TextLabel Number { get; }

    public CameraBillboard Billboard { get; }

    public HealthCanvasController Controller { get; }

    public bool Shown => Background.ActiveSelf;
}
