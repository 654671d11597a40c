/*
 * Checks where labels put their text, how they break it into lines and how alpha reaches the draw
 * list, without rendering anything. Layout tests build a label under the fixture's canvas, then
 * read either its lines or the item it adds to the draw list. The fixture's font makes each
 * character half the font size wide and each line one font size tall, so the expected numbers
 * follow from simple arithmetic. The estimated font is used only where a font change or that font
 * itself is under test.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class TextTests
{
    // A 400×300 label in the middle of a 1080×1920 window: its top left is at (340, 810).
    // "Hello" at size 40 in the fixed-width font is 100 wide and 40 tall.
    [Theory]
    [InlineData(258, 490, 810)]
    [InlineData(4098, 490, 940)]
    [InlineData(1026, 490, 1070)]
    [InlineData(257, 340, 810)]
    [InlineData(516, 640, 940)]
    [InlineData(1028, 640, 1070)]
    public void The_alignment_codes_place_the_text_as_named(int code, float x, float y)
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label("Caption", ui.Root, new Vector2(400, 300), "Hello", 40);
        label.AlignmentCode = code;

        // Code 258 centres across: 340 + (400 - 100) / 2 = 490, at the top edge 810. Code 1028
        // goes to the far corner: x is 340 + 400 - 100 = 640 and y is 810 + 300 - 40 = 1070. The
        // middle row is 810 + (300 - 40) / 2 = 940.
        var item = ui.DrawItemOf(label);

        Assert.Equal(code, (int)label.Alignment);
        Assert.Single(item.Lines!);
        LayoutTests.AssertPoint(new Vector2(x, y), item.LinePosition(0));
        Assert.Equal(40f, item.ResolvedFontSize, 3);
    }

    /// <summary>
    /// Labels accept alignment as a bare number, so the enum's numeric values matter as much as its
    /// names; renumbering a member breaks this test.
    /// </summary>
    [Fact]
    public void Codes_1026_4098_and_258_are_bottom_middle_and_top_centre()
    {
        Assert.Equal(TextAlignment.BottomCenter, (TextAlignment)1026);
        Assert.Equal(TextAlignment.MidlineCenter, (TextAlignment)4098);
        Assert.Equal(TextAlignment.TopCenter, (TextAlignment)258);
    }

    [Fact]
    public void An_unknown_alignment_code_is_refused_with_the_known_codes()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label("Caption", ui.Root, new Vector2(400, 300), "Hello");

        // The setter itself throws, so a bad code is caught where it is assigned and not later
        // during layout.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => label.AlignmentCode = 999);

        Assert.Contains("999 is not a text alignment code", error.Message, StringComparison.Ordinal);
        Assert.Contains("4098 MidlineCenter", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Alpha_zero_draws_nothing_and_alpha_comes_back()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label("Popup", ui.Root, new Vector2(400, 100), "12");
        IAlphaTarget fade = label;

        fade.Alpha = 0f;
        // An invisible label is left out of the list altogether, not added with a transparent
        // colour.
        Assert.Empty(ui.DrawList());

        // A fade may overshoot below zero; a negative alpha has to behave like zero.
        fade.Alpha = -0.5f;
        Assert.Empty(ui.DrawList());

        fade.Alpha = 0.25f;
        Assert.Equal(0.25f, ui.DrawItemOf(label).Color.A, 5);
    }

    [Fact]
    public void A_canvas_group_multiplies_alpha_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var panel = UIBuilder.Rect("Panel", ui.Root, new Vector2(400, 400));
        var group = panel.AddComponent<CanvasGroup>();
        var label = UIBuilder.Label("Text", panel.Transform, new Vector2(400, 100), "hi");
        label.Alpha = 0.5f;

        // The label's own 0.5 times the group's 0.5 gives 0.25. The group sits on the parent, so
        // the value has to be carried down to the child.
        group.Alpha = 0.5f;
        Assert.Equal(0.25f, ui.DrawItemOf(label).Color.A, 5);

        group.Alpha = 0f;
        Assert.Empty(ui.DrawList());
    }

    [Fact]
    public void Long_text_wraps_at_spaces_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        const string text = "the towers turn towards the gunner and fire back at it";
        // At size 20 a character is 10 wide, so a line holds 20. "the towers turn" takes 15
        // characters, and adding " towards" would make 23, so the first break falls there.
        var label = UIBuilder.Label("Info", ui.Root, new Vector2(200, 400), text, 20, TextAlignment.TopLeft);

        var lines = label.Lines;
        var words = lines.Select(l => text.Substring(l.Start, l.Length)).ToList();

        Assert.True(lines.Count >= 3, $"only {lines.Count} lines");
        Assert.All(lines, l => Assert.True(l.Width <= 200f, $"line of width {l.Width}"));
        // Joining with single spaces restores the text only if each break swallows exactly the one
        // space it falls on.
        Assert.Equal(text, string.Join(" ", words));
        Assert.All(words, w => Assert.False(w.StartsWith(' ') || w.EndsWith(' ')));
        Assert.Equal([0f, 20f, 40f], lines.Take(3).Select(l => l.Offset.Y));
        Assert.Equal("the towers turn", words[0]);
    }

    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100, true, new[] { "abcdefghij", "klmnopqrst", "uvwxyz" })]
    [InlineData("one\ntwo three", 1000, true, new[] { "one", "two three" })]
    [InlineData("no wrap here at all", 60, false, new[] { "no wrap here at all" })]
    [InlineData("a\n\nb", 100, true, new[] { "a", "", "b" })]
    public void Lines_break_at_newlines_and_inside_words_too_long_for_a_line(string text, float width, bool wrap, string[] expected)
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label("Text", ui.Root, new Vector2(width, 400), text, 20, TextAlignment.TopLeft);
        label.Wrap = wrap;

        Assert.Equal(expected, label.Lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void Layout_follows_changes_of_text_size_and_font()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label("Text", ui.Root, new Vector2(200, 400), "aaaa bbbb", 20, TextAlignment.TopLeft);
        Assert.Single(label.Lines);

        // Nine characters need 90 and fitted in 200; a width of 60 holds six, so the text now
        // breaks at its space.
        label.RectTransform.SizeDelta = new Vector2(60, 400);
        Assert.Equal(2, label.Lines.Count);

        label.Text = "a";
        Assert.Single(label.Lines);

        // The font is changed on the UI system, not on the label, and still has to replace the
        // line widths already worked out.
        ui.UI.FontMetrics = EstimatedFontMetrics.Instance;
        Assert.Equal(EstimatedFontMetrics.Instance.MeasureWidth("a", 20), label.Lines[0].Width);
    }

    [Fact]
    public void The_estimated_font_runs_layout_headless_with_plausible_widths()
    {
        var font = EstimatedFontMetrics.Instance;

        Assert.True(font.MeasureWidth("WWWW", 40) > font.MeasureWidth("iiii", 40));
        // Width grows in proportion to font size, compared here to three decimals.
        Assert.Equal(2 * font.MeasureWidth("Coin", 20), font.MeasureWidth("Coin", 40), 3);
        Assert.Equal(48f, font.LineHeight(40), 3);
    }
}
