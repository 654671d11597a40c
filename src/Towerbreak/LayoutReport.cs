using System.Globalization;
using System.Text;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>
/// What <c>--layout FILE</c> writes at exit: every widget the screen canvases draw in the last frame, one a line, as
/// <c>name x y width height alpha</c> in window pixels (origin top left), tab-separated, back to front. A label's
/// rectangle is that of its text as laid out, which is what a reader sees of it.
/// </summary>
internal static class LayoutReport
{
    public static void Write(World world, string path)
    {
        var text = new StringBuilder();
        foreach (var canvas in world.FindAll<Canvas>())
        {
            if (!canvas.IsScreenSpace || !canvas.IsRoot)
            {
                continue;
            }

            var items = canvas.BuildDrawList();
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var bounds = item.Lines is { Count: > 0 } ? TextBounds(item) : item.Quad.Bounds;
                text.Append(CultureInfo.InvariantCulture, $"{item.Widget.Name}\t{bounds.X:F1}\t{bounds.Y:F1}\t{bounds.Width:F1}\t{bounds.Height:F1}\t{item.Color.A:F2}\n");
            }
        }

        File.WriteAllText(path, text.ToString());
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
