using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Breaks a string into lines that fit a width and places them in a rectangle by an alignment.</summary>
public static class TextLayout
{
    // Rough proportions of a sans-serif face, used for the baseline and capline placements.
    private const float AscentOfFontSize = 0.8f;
    private const float CapHeightOfFontSize = 0.7f;

    /// <summary>
    /// Fills <paramref name="lines"/> with the laid-out lines of <paramref name="text"/> inside a rectangle of
    /// <paramref name="size"/>. Lines break at '\n', and with <paramref name="wrap"/> also at spaces (or inside a word
    /// too long for a line of its own) so no line is wider than the rectangle.
    /// </summary>
    public static void Layout(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        if (text.Length == 0 || fontSize <= 0f)
        {
            return;
        }

        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = text.Length;
            }

            BreakParagraph(text, paragraphStart, paragraphEnd, wrap ? size.X : float.PositiveInfinity, fontSize, metrics, lines);
            paragraphStart = paragraphEnd + 1;
        }

        Place(lines, fontSize, size, alignment, metrics);
    }

    private static void BreakParagraph(string text, int start, int end, float maxWidth, float fontSize, IFontMetrics metrics, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0f, Vector2.Zero));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lastSpace = -1;
            var pos = lineStart;
            while (pos < end)
            {
                if (text[pos] == ' ')
                {
                    lastSpace = pos;
                }

                if (metrics.MeasureWidth(TrimEnd(text.AsSpan(lineStart, pos + 1 - lineStart)), fontSize) > maxWidth)
                {
                    break;
                }

                pos++;
            }

            int lineEnd;
            int next;
            if (pos == end)
            {
                lineEnd = end;
                next = end;
            }
            else if (lastSpace > lineStart)
            {
                lineEnd = lastSpace;
                next = lastSpace + 1;
            }
            else
            {
                // A word wider than the whole line is cut where it overflows, keeping at least one character.
                lineEnd = Math.Max(pos, lineStart + 1);
                next = lineEnd;
            }

            var span = TrimEnd(text.AsSpan(lineStart, lineEnd - lineStart));
            lines.Add(new TextLine(lineStart, span.Length, metrics.MeasureWidth(span, fontSize), Vector2.Zero));
            while (next < end && text[next] == ' ')
            {
                next++;
            }

            lineStart = next;
        }
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> span) => span.TrimEnd(' ');

    private static void Place(List<TextLine> lines, float fontSize, Vector2 size, TextAlignment alignment, IFontMetrics metrics)
    {
        var lineHeight = metrics.LineHeight(fontSize);
        var total = lineHeight * lines.Count;
        var halfLeading = (lineHeight - fontSize) / 2f;
        var top = TextAlignmentCodes.Vertical(alignment) switch
        {
            TextAlignmentCodes.Bottom => size.Y - total,
            TextAlignmentCodes.Middle or TextAlignmentCodes.Midline => (size.Y - total) / 2f,
            TextAlignmentCodes.Baseline => (size.Y / 2f) - halfLeading - (AscentOfFontSize * fontSize),
            TextAlignmentCodes.Capline => (size.Y / 2f) - halfLeading - ((AscentOfFontSize - CapHeightOfFontSize) * fontSize),
            _ => 0f,
        };

        var horizontal = TextAlignmentCodes.Horizontal(alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = horizontal switch
            {
                TextAlignmentCodes.Center => (size.X - line.Width) / 2f,
                TextAlignmentCodes.Right => size.X - line.Width,
                _ => 0f,
            };
            lines[i] = line with { Offset = new Vector2(x, top + (i * lineHeight)) };
        }
    }
}
