using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Colour tweens of materials and colour and fade tweens of UI widgets.</summary>
public static class WidgetTweens
{
    /// <summary>Tweens the material's main colour.</summary>
    public static Tween TweenColor(this Material material, Color color, float duration) =>
        TweenColor(material, Material.MainColorProperty, color, duration);

    /// <summary>Tweens one named colour property of the material (such as "_Color").</summary>
    public static Tween TweenColor(this Material material, string property, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentException.ThrowIfNullOrEmpty(property);
        var c = TweenRunner.Current.NewTween(TweenKind.MaterialColor, duration, material);
        c.Material = material;
        c.Property = property;
        c.To = Of(color);
        return new Tween(c);
    }

    /// <summary>Tweens a widget's colour (an image's tint); stops quietly once the widget is gone.</summary>
    public static Tween TweenColor(this IColorTarget widget, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var c = TweenRunner.For(widget).NewTween(TweenKind.WidgetColor, duration, widget);
        c.ColorTarget = widget;
        c.To = Of(color);
        return new Tween(c);
    }

    /// <summary>Fades a widget (an image or a text label) to <paramref name="alpha"/>; stops quietly once the widget is gone.</summary>
    public static Tween TweenFade(this IAlphaTarget widget, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var c = TweenRunner.For(widget).NewTween(TweenKind.WidgetAlpha, duration, widget);
        c.AlphaTarget = widget;
        c.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(c);
    }

    private static Vector4 Of(Color color) => new(color.R, color.G, color.B, color.A);
}
