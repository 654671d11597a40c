using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Short ways to build widgets in code: every object made here is on the "UI" layer and carries a rectangle.</summary>
public static class UIBuilder
{
    public static Canvas ScreenCanvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var sceneObject = new SceneObject(world, name, null, active: true) { Layer = UILayers.UILayer };
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A world canvas laid out in <paramref name="size"/> units and shown <paramref name="worldSize"/> large in the scene.</summary>
    public static Canvas WorldCanvas(World world, string name, Vector2 size, Vector2 worldSize, Transform? parent = null)
    {
        var sceneObject = new SceneObject(world, name, parent, active: true) { Layer = UILayers.UILayer };
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = size;
        canvas.WorldSize = worldSize;
        return canvas;
    }

    /// <summary>An empty rectangle of <paramref name="size"/> centred in its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var sceneObject = new SceneObject(parent.SceneObject.World, name, parent, active: true) { Layer = UILayers.UILayer };
        var rect = sceneObject.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Rect(name, parent, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, Vector2 size, string text, float fontSize = 48f, TextAlignment alignment = TextAlignment.MidlineCenter)
    {
        var label = Rect(name, parent, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred caption stretched over it.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, string caption, Color color, Action? onClick = null)
    {
        var image = Image(name, parent, size, color, SpriteLibrary.Get("rounded-rect"));
        var button = image.AddComponent<Button>();
        var label = Label("Caption", image.Transform, Vector2.Zero, caption, size.Y * 0.45f);
        label.RectTransform.Stretch();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A joystick of <paramref name="diameter"/> with a ring base and a knob half its size.</summary>
    public static Joystick Joystick(string name, Transform parent, float diameter, Color color)
    {
        var baseImage = Image(name, parent, new Vector2(diameter), color with { A = color.A * 0.6f }, SpriteLibrary.Get("ring"));
        var knob = Image("Knob", baseImage.Transform, new Vector2(diameter / 2f), color, SpriteLibrary.Get("circle"));
        knob.RaycastTarget = false;
        var joystick = baseImage.AddComponent<Joystick>();
        joystick.Knob = knob.RectTransform;
        return joystick;
    }

    /// <summary>
    /// An inverted mask: a hole of <paramref name="holeSize"/> shaped by <paramref name="holeSprite"/>, darkening
    /// <paramref name="panel"/> (null: the whole canvas).
    /// </summary>
    public static InvertedMask InvertedMask(string name, Transform parent, Vector2 holeSize, Sprite holeSprite, RectTransform? panel = null)
    {
        var hole = Image(name, parent, holeSize, Color.White, holeSprite);
        var mask = hole.AddComponent<InvertedMask>();
        mask.Panel = panel;
        return mask;
    }

    /// <summary>Places a rectangle by one anchor point (also its pivot) and an offset from it.</summary>
    public static T At<T>(this T widget, Vector2 anchor, Vector2 offset)
        where T : Component
    {
        var rect = widget as RectTransform ?? widget.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{widget.Name}' has no RectTransform to place");
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        return widget;
    }
}
