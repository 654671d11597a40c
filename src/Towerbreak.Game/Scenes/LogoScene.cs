using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The splash scene: the game's emblem and name on a dark field, faded in and out by the logo controller.</summary>
public static class LogoScene
{
    public const string Name = "logo";

    public static void Build(World world)
    {
        var canvas = UiLayout.ScreenCanvas(world, "Logo Canvas");
        var background = UIBuilder.Image("Background", canvas.Transform, Vector2.Zero, Shapes.Hex("#1B1E2B"));
        background.RectTransform.Stretch();

        var logo = UIBuilder.Image("Logo", canvas.Transform, new Vector2(360f, 360f), Shapes.Hex("#F28F3B"), SpriteLibrary.Get("shield"))
            .At(new Vector2(0.5f, 0.5f), new Vector2(0f, 140f));
        logo.Alpha = 0f;
        var title = UIBuilder.Label("Title", canvas.Transform, new Vector2(900f, 160f), "TOWERBREAK", 120f)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0f, -140f));
        title.Alpha = 0f;
        title.AddComponent<AlphaFollower>().source = logo;

        new SceneObject("Logo Controller").AddComponent(new LogoSceneController { logoImage = logo });
    }

    /// <summary>Keeps the title as visible as the emblem it belongs to.</summary>
    private sealed class AlphaFollower : Component
    {
        public Image? source;

        protected override void LateUpdate()
        {
            if (source is not null && GetComponent<TextLabel>() is { } label)
            {
                label.Alpha = source.Alpha;
            }
        }
    }
}
