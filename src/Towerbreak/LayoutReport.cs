using System.Globalization;
using System.Text;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// What <c>--layout FILE</c> writes at exit: every rectangle laid out on the screen canvases in the last frame, one a
/// line, as <c>name x y width height alpha</c> in window pixels (origin top left), tab-separated, in the order they
/// are drawn. A label's rectangle is that of its text as laid out, which is what a reader sees of it; the alpha is
/// that it was drawn with, and 0 for a rectangle not drawn (faded out, or one that only places others).
/// </summary>
internal static class LayoutReport
{
    public static void Write(World world, string path)
    {
        var text = new StringBuilder();
        foreach (var canvas in world.FindAll<Canvas>())
        {
            if (!canvas.IsScreenSpace || !canvas.IsRoot || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var drawn = new Dictionary<SceneObject, (ScreenRect Bounds, float Alpha)>();
            var items = canvas.BuildDrawList();
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                drawn[item.Widget.SceneObject] = (item.Lines is { Count: > 0 } ? TextBounds(item) : item.Quad.Bounds, item.Color.A);
            }

            Walk(canvas.Transform, drawn, text);
        }

        File.WriteAllText(path, text.ToString());
    }

    private static void Walk(Transform parent, Dictionary<SceneObject, (ScreenRect Bounds, float Alpha)> drawn, StringBuilder text)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var (bounds, alpha) = drawn.TryGetValue(child, out var seen) ? seen : (rect.ScreenRect, 0f);
            text.Append(CultureInfo.InvariantCulture, $"{child.Name}\t{bounds.X:F1}\t{bounds.Y:F1}\t{bounds.Width:F1}\t{bounds.Height:F1}\t{alpha:F2}\n");
            Walk(child.Transform, drawn, text);
        }
    }

    private static ScreenRect TextBounds(in UIDrawItem item)
    {
        var lines = item.Lines!;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < lines.Count; i++)
        {
            var corner = item.LinePosition(i);
            left = MathF.Min(left, corner.X);
            top = MathF.Min(top, corner.Y);
            right = MathF.Max(right, corner.X + (lines[i].Width * item.UnitScale));
            bottom = MathF.Max(bottom, corner.Y + item.ResolvedFontSize);
        }

        return new ScreenRect(left, top, right - left, bottom - top);
    }
}
