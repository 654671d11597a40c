using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The floating health bar that units carry and the damage pop-up the "PopupText" pool hands out, both world-space
/// canvases turned to the camera. Sizes are in canvas units of 0.01 world units each.
/// </summary>
public static class DisplayTemplates
{
    public const string HealthBarName = "UI/HealthBar";
    public const string PopupTextName = "UI/PopupText";
    public const string PopupPoolTag = "PopupText";

    /// <summary>Height of the bar's centre above a unit's foot: clear of a tower of about 2.7 units.</summary>
    public const float HealthBarHeight = 3.1f;

    public static readonly Color BarBackground = Shapes.Hex("#1B1E2B");
    public static readonly Color HealthFill = Shapes.Hex("#3DDC61");
    public static readonly Color TrailingFill = Shapes.Hex("#F5F1C8");
    public static readonly Color NumberColor = Color.White;
    public static readonly Color PopupColor = Shapes.Hex("#FFE45C");
    public static readonly Color ShadowColor = Shapes.Hex("#2A1606");

    private const float WorldPerUnit = 0.01f;

    /// <summary>
    /// The least size a unit of the bars and pop-ups is drawn at, in screen-canvas units: a bar at the far end of the
    /// arena is drawn larger, so its number reads as well as the heads-up display's small print.
    /// </summary>
    public const float MinimumUnitSize = 0.8f;

    public const float NumberFontSize = 56f;
    public const float PopupFontSize = 84f;

    private static readonly Vector2 BarSize = new(200f, 30f);
    private static readonly Vector2 FillSize = new(192f, 22f);
    private static readonly Vector2 NumberSize = new(200f, 64f);
    private static readonly Vector2 BarCanvas = new(200f, BarSize.Y + NumberSize.Y);

    // The pooled pop-up stands at the hit tower's foot and rises from there; its panel is centred at the height of the
    // highest tower's bar, like that bar's own panel, with the number clear above where the bar's number ends. Both
    // panels grow about their centres alike, so the pop-up never comes down over the health number.
    private static readonly Vector2 PopupLabelSize = new(300f, 100f);
    private static readonly float PopupLabelBottom = (BarCanvas.Y / 2f) + 4f;
    private static readonly Vector2 PopupCanvas = new(300f, 2f * (PopupLabelBottom + PopupLabelSize.Y));
    private static readonly Vector2 ShadowOffset = new(4f, -4f);

    public static void Register(TemplateCatalog catalog)
    {
        catalog.Register(HealthBarName, BuildHealthBar);
        catalog.Register(PopupTextName, BuildPopupText);
    }

    /// <summary>Puts a health bar over <paramref name="health"/>'s unit and makes it the unit's bar.</summary>
    public static HealthCanvasController AttachHealthBar(HealthSystem health, float height = HealthBarHeight)
    {
        var bar = SceneObject.Instantiate(health.SceneObject.World.Templates.Get(HealthBarName), health.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var controller = bar.GetComponent<HealthCanvasController>()!;
        health.healthCanvasController = controller;
        return controller;
    }

    private static void BuildHealthBar(SceneObject root)
    {
        root.Layer = UILayers.UILayer;
        root.Transform.LocalPosition = new Vector3(0f, HealthBarHeight, 0f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = BarCanvas;
        canvas.WorldSize = BarCanvas * WorldPerUnit;
        canvas.MinimumUnitSize = MinimumUnitSize;
        var t = root.Transform;

        var bar = UIBuilder.Image("Bar", t, BarSize, BarBackground).At(new Vector2(0.5f, 0f), Vector2.Zero);
        var trailing = Fill("Trailing Fill", bar.Transform, TrailingFill);
        var fill = Fill("Health Fill", bar.Transform, HealthFill);

        // The number stands on top of the bar: anchored to its top edge, pivot at the number's bottom.
        var number = UIBuilder.Label("Health Text", bar.Transform, NumberSize, "", NumberFontSize);
        number.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), Vector2.Zero, NumberSize);
        number.Color = NumberColor;
        Shadow(number, bar.Transform);

        // Drawn in child order: the shadow must come before its label.
        number.Transform.SetAsLastSibling();

        var billboard = root.AddComponent<CameraBillboard>();
        root.AddComponent(new HealthCanvasController(fill, trailing, number, bar.SceneObject, billboard, showHealthBarOnFulled: false, showHealthText: true));
    }

    private static void BuildPopupText(SceneObject root)
    {
        root.Layer = UILayers.UILayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = PopupCanvas;

        var panel = new SceneObject("Panel", root.Transform) { Layer = UILayers.UILayer };
        panel.Transform.LocalPosition = new Vector3(0f, HealthBarHeight, 0f);
        var canvas = panel.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = PopupCanvas;
        canvas.WorldSize = PopupCanvas * WorldPerUnit;
        canvas.MinimumUnitSize = MinimumUnitSize;
        var t = panel.Transform;

        var text = UIBuilder.Label("Text", t, PopupLabelSize, "", PopupFontSize);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, PopupLabelBottom), PopupLabelSize);
        text.Color = PopupColor;
        Shadow(text, t);
        text.Transform.SetAsLastSibling();

        panel.AddComponent<CameraBillboard>();
        root.AddComponent(new InfoPopupController(text, rect));
    }

    private static Image Fill(string name, Transform bar, Color color)
    {
        var image = UIBuilder.Image(name, bar, FillSize, color);
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillOrigin = ImageFillOrigin.Left;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark copy of <paramref name="label"/> a few units down and right of it.</summary>
    private static TextLabel Shadow(TextLabel label, Transform parent)
    {
        var source = label.RectTransform;
        var shadow = UIBuilder.Label(label.Name + " Shadow", parent, source.SizeDelta, label.Text, label.FontSize, label.Alignment);
        shadow.RectTransform.Place(source.AnchorMin, source.AnchorMax, source.Pivot, source.AnchoredPosition + ShadowOffset, source.SizeDelta);
        shadow.Color = ShadowColor;
        shadow.AddComponent<LabelShadow>().source = label;
        return shadow;
    }
}
