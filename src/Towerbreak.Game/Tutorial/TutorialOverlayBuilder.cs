using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Builds the tutorial overlay on its own canvas, above every other screen, and the manager that drives it.
/// Drawing and hit order follow the hierarchy: the hole's tap area lies behind the darkening mask, so only taps
/// the mask lets through its hole reach it; the full-screen tap area lies in front of everything.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const string CanvasName = "Tutorial Canvas";
    public const int CanvasSortOrder = 100;

    public static readonly Color ShadeColor = Color.FromHex("#0B0D16").WithAlpha(0.8f);

    /// <summary>Inset of the text's box from the screen's edges, clear of the top bar and the bottom buttons.</summary>
    private static readonly Vector2 TextInset = new(140f, 640f);

    public static TutorialManager Build(World world, Template? content)
    {
        var canvas = UiLayout.ScreenCanvas(world, CanvasName, CanvasSortOrder);
        var panel = UIBuilder.Rect("Tutorial Panel", canvas.Transform, Vector2.Zero).Stretch();
        var circle = SpriteLibrary.Get("circle");

        var areaClose = CloseArea("Tutorial Hole Tap Area", panel.Transform);

        var mask = UIBuilder.InvertedMask("Tutorial Mask", panel.Transform, Vector2.Zero, circle);
        mask.PanelColor = ShadeColor;
        var holeShape = UIBuilder.Image("Tutorial Hole Shape", mask.Transform, Vector2.Zero, Color.Clear, circle);
        holeShape.RectTransform.Stretch();
        holeShape.RaycastTarget = false;
        mask.HitArea = holeShape;

        var text = UIBuilder.Label("Tutorial Text", panel.Transform, Vector2.Zero, "", 66f, TextAlignment.MidlineCenter);
        text.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, -TextInset);

        var fullClose = CloseArea("Tutorial Full Screen Tap Area", panel.Transform);

        var holder = new SceneObject("Tutorial Manager");
        holder.SetActive(false);
        var manager = holder.AddComponent<TutorialManager>();
        manager.tutorialPrefab = content;
        manager.tutorialPanel = panel.SceneObject;
        manager.tutorialText = text;
        manager.maskTransform = mask.RectTransform;
        manager.fullscreenCloseTutorialPanel = fullClose.SceneObject;
        manager.areaCloseTutorialPanel = areaClose.SceneObject;
        manager.maskImage = mask.Hole;
        manager.maskCLoseImage = holeShape;
        manager.defaultCircleSprite = circle;
        areaClose.OnClick.AddListener(manager.CloseTutorialPage);
        fullClose.OnClick.AddListener(manager.CloseTutorialPage);

        panel.SceneObject.SetActive(false);
        holder.SetActive(true);
        return manager;
    }

    private static Button CloseArea(string name, Transform parent)
    {
        var area = UIBuilder.Image(name, parent, Vector2.Zero, Color.Clear);
        area.RectTransform.Stretch();
        return area.AddComponent<Button>();
    }
}
