/*
 * Checks how a system font measures text inside a real window, and which atlas it picks for a
 * given size.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class UiFontTests
{
    [WindowFact]
    public void The_window_font_measures_what_it_draws_and_picks_an_atlas_at_least_as_large_as_the_text()
    {
        Assert.True(VirtualDisplay.Ensure() is not null, VirtualDisplay.Unavailable);
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Font test" });
        Assert.NotNull(window);
        // Declared after the window, so it is disposed before it: using declarations release in
        // reverse order.
        using var font = UiFont.FromSystem();

        Assert.Equal(FontFinder.Find("DejaVuSans.ttf") is null, font.IsFallback);
        Assert.Equal(font.Advance('W', 40f) + font.Spacing(40f) + font.Advance('i', 40f), font.MeasureWidth("Wi", 40f), 3);
        Assert.True(font.MeasureWidth("W", 40f) > font.MeasureWidth("i", 40f), "a proportional font draws W wider than i");
        Assert.Equal(2f * font.MeasureWidth("Towerbreak", 30f), font.MeasureWidth("Towerbreak", 60f), 2);
        Assert.Equal(0f, font.MeasureWidth("", 30f));
        // A Chinese character the font is expected not to map must come back as the question
        // mark's glyph.
        Assert.Equal(font.GlyphIndex('?'), font.GlyphIndex('\u4E2D'));

        if (!font.IsFallback)
        {
            // Size 21 moves up to the 22 atlas, while 500 stops at 160.
            Assert.Equal(20, font.AtlasFor(20f).BaseSize);
            Assert.Equal(22, font.AtlasFor(21f).BaseSize);
            Assert.Equal(160, font.AtlasFor(500f).BaseSize);
        }
    }
}
