/*
 * Checks that a window size survives from one run to the next through the settings, and that
 * unusable values are refused. Remember writes the size and Restore reads it back, giving null
 * when there is nothing usable; a log sink around the calls counts the warnings.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class WindowSizeMemoryTests
{
    [Fact]
    public void A_remembered_size_opens_the_next_run_of_the_same_profile()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tb-size-{Guid.NewGuid():N}");
        try
        {
            // The store is opened anew for reading, so the size has to come back through the
            // profile folder.
            WindowSizeMemory.Remember(SettingsStore.Open(folder), 720, 1280);
            Assert.Equal((720, 1280), WindowSizeMemory.Restore(SettingsStore.Open(folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases are a size too small, a missing height, a width that is no number and a height too
    /// large.
    /// </summary>
    [Theory]
    [InlineData("100", "200")]
    [InlineData("540", "")]
    [InlineData("wide", "960")]
    [InlineData("540", "99999")]
    public void A_damaged_or_too_small_size_is_ignored_with_one_warning(string width, string height)
    {
        var settings = SettingsStore.InMemory();
        Put(settings, WindowSizeMemory.WidthKey, width);
        Put(settings, WindowSizeMemory.HeightKey, height);
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Null(WindowSizeMemory.Restore(settings));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(1, log.Count(LogLevel.Warning));
        // The warning names the width key even when the height is the bad value.
        Assert.True(log.Contains(LogLevel.Warning, WindowSizeMemory.WidthKey));
    }

    [Fact]
    public void Nothing_kept_gives_no_size_and_no_warning_and_a_size_too_small_is_not_kept()
    {
        var settings = SettingsStore.InMemory();
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            // The size is dropped when remembered, so Restore finds nothing and has no cause to
            // warn.
            WindowSizeMemory.Remember(settings, 120, 80);
            Assert.Null(WindowSizeMemory.Restore(settings));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Stores a value in the form its text suggests: digits as an integer, other text as a string
    /// under the same key, and an empty value not at all, which leaves the key missing.
    /// </summary>
    private static void Put(SettingsStore settings, string key, string value)
    {
        if (value.Length == 0)
        {
            return;
        }

        if (int.TryParse(value, out var number))
        {
            settings.SetInt(key, number);
        }
        else
        {
            settings.SetString(key, value);
        }
    }
}
