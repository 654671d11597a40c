using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The look shared by every screen: colours and the few widget shapes the screens are made of.</summary>
internal static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#1B1E2B");
    public static readonly Color Dim = Color.FromHex("#10121C").WithAlpha(0.72f);
    public static readonly Color PanelColor = Color.FromHex("#262B40").WithAlpha(0.94f);
    public static readonly Color ChipColor = Color.FromHex("#1B1E2B").WithAlpha(0.6f);
    public static readonly Color Play = Color.FromHex("#43C46B");
    public static readonly Color Next = Color.FromHex("#3BA3F2");
    public static readonly Color Retry = Color.FromHex("#F28F3B");
    public static readonly Color Accent = Color.FromHex("#FFCC33");
    public static readonly Color XpFill = Color.FromHex("#7A5CFA");
    public static readonly Color Choice = Color.FromHex("#343B5C");
    public static readonly Color Fail = Color.FromHex("#F2385A");

    /// <summary>Anchors a rectangle at one point and places its centre at an offset from it, so punches and scales grow from the middle.</summary>
    public static T Centred<T>(this T widget, Vector2 anchor, Vector2 offset)
        where T : Component
    {
        var rect = widget as RectTransform ?? widget.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        return widget;
    }

    public static Image Panel(string name, Transform parent, Vector2 size, Color color) =>
        UIBuilder.Image(name, parent, size, color, SpriteLibrary.Get("rounded-rect"));

    /// <summary>A full-screen dark veil that also keeps presses from reaching what lies behind.</summary>
    public static Image Veil(string name, Transform parent)
    {
        var veil = UIBuilder.Image(name, parent, Vector2.Zero, Dim);
        veil.RectTransform.Stretch();
        return veil;
    }

    /// <summary>A label placed at <paramref name="anchor"/> with a soft shadow just below it, readable over the arena.</summary>
    public static TextLabel Title(string name, Transform parent, Vector2 size, string text, float fontSize, Vector2 anchor, Vector2 offset)
    {
        var shadow = UIBuilder.Label(name + " Shadow", parent, size, text, fontSize).At(anchor, offset + new Vector2(0f, -8f));
        shadow.Color = Ink;
        var label = UIBuilder.Label(name, parent, size, text, fontSize).At(anchor, offset);
        shadow.AddComponent<LabelShadow>().source = label;
        return label;
    }

    public static Button IconButton(string name, Transform parent, float size, Color color, Sprite icon, Action onClick)
    {
        var button = UIBuilder.Image(name, parent, new Vector2(size), color, SpriteLibrary.Get("rounded-rect")).AddComponent<Button>();
        var image = UIBuilder.Image("Icon", button.Transform, new Vector2(size * 0.62f), Color.White, icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A big rounded flow button whose click hands its own rectangle to <paramref name="onClick"/>.</summary>
    public static Button FlowButton(string name, Transform parent, Vector2 size, string caption, Color color, Action<RectTransform> onClick)
    {
        var button = UIBuilder.Button(name, parent, size, caption, color);
        var rect = button.GetComponent<RectTransform>()!;
        button.OnClick.AddListener(() => onClick(rect));
        return button;
    }
}
