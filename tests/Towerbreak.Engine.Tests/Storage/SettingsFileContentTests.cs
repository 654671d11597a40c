/*
 * Fixes the exact text of a saved settings file and checks that repeated saves allocate nothing.
 * Both tests drive a store through its setters, each of which writes the file, and then read the
 * result back from disk. The expected text covers number limits, exponents, escapes and key order,
 * so any change to the format shows up here.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class SettingsFileContentTests
{
    [Fact]
    public void A_file_with_every_kind_of_value_is_written_as_before()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // Keys are set out of order on purpose; the file sorts them by character code, so capitals
        // come first, then "_", then lower case, and "ü" last.
        store.SetInt("Level", 12);
        store.SetInt("DrawnLevel", -3);
        store.SetInt("WindowWidth", int.MaxValue);
        store.SetInt("WindowHeight", int.MinValue);
        store.SetInt("Tutorial", 0);
        store.SetFloat("Money", 1234.5f);
        store.SetFloat("Whole", 40f);
        store.SetFloat("Negative", -0.125f);
        store.SetFloat("Tiny", 1.5e-7f);
        store.SetFloat("Huge", 3.4e38f);
        store.SetFloat("Third", 1f / 3f);
        store.SetString("RenderQuality", "Low");
        store.SetString("empty", "");
        store.SetString("quoted \"key\"", "a \"quote\", a back\\slash, a tab\t and a line\nend");
        store.SetString("über", "Grüße <&> 🎯");
        store.SetString("_first", "lower case sorts after upper case");

        // Written once more after a warm-up, as every save in play is, through the buffers the store keeps.
        store.SetInt("Level", 13);
        // Goes back to 12 so the content matches the expected text, whatever the write before left
        // in the buffers.
        store.SetInt("Level", 12);

        const string Expected = """
            {
              "DrawnLevel": -3,
              "Huge": 3.4E+38,
              "Level": 12,
              "Money": 1234.5,
              "Negative": -0.125,
              "RenderQuality": "Low",
              "Third": 0.33333334,
              "Tiny": 1.5E-07,
              "Tutorial": 0,
              "Whole": 40.0,
              "WindowHeight": -2147483648,
              "WindowWidth": 2147483647,
              "_first": "lower case sorts after upper case",
              "empty": "",
              "quoted \u0022key\u0022": "a \u0022quote\u0022, a back\\slash, a tab\t and a line\nend",
              "\u00FCber": "Gr\u00FC\u00DFe \u003C\u0026\u003E \uD83C\uDFAF"
            }
            """;
        Assert.Equal(Expected.ReplaceLineEndings(), File.ReadAllText(store.FilePath!));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void A_save_once_warmed_up_allocates_nothing()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // These three saves are the warm-up: they create every key and size the buffers, so the
        // loop below merely replaces a value.
        store.SetInt("Level", 3);
        store.SetString("RenderQuality", "High");
        store.SetFloat("Money", 10f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coin = 1; coin <= 20; coin++)
        {
            // Runs from 10.5 to 20.0, so the last save leaves the 20 that the reopened store must
            // read.
            store.SetFloat("Money", 10f + (coin * 0.5f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20f, SettingsStore.Open(folder.Path).GetFloat("Money"));
    }
}
