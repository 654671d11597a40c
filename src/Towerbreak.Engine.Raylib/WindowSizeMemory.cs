namespace Towerbreak.Engine.Raylib;

/// <summary>The window's size, kept in the settings store from one run to the next.</summary>
public static class WindowSizeMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    /// <summary>Larger than any screen in use; a bigger value can only be damage.</summary>
    private const int LargestSide = 16384;

    /// <summary>The remembered size; null when none is kept, or, after one warning, when what is kept is not usable.</summary>
    public static (int Width, int Height)? Restore(SettingsStore settings)
    {
        var (hasWidth, hasHeight) = (settings.HasKey(WidthKey), settings.HasKey(HeightKey));
        if (!hasWidth && !hasHeight)
        {
            return null;
        }

        var width = settings.GetInt(WidthKey, -1);
        var height = settings.GetInt(HeightKey, -1);
        if (hasWidth && hasHeight && IsUsable(width, height))
        {
            return (width, height);
        }

        var kept = $"{WidthKey}={settings.GetString(WidthKey, width.ToString(System.Globalization.CultureInfo.InvariantCulture))}, "
            + $"{HeightKey}={settings.GetString(HeightKey, height.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
        Log.Warning($"settings {settings.FilePath ?? "(in memory)"}: the remembered window size ({kept}) is not usable: "
            + $"both need whole numbers of at least {RaylibWindow.MinimumWidth}x{RaylibWindow.MinimumHeight}; opening at the default size");
        return null;
    }

    /// <summary>Keeps a size for the next run; one the window could not open at is not kept.</summary>
    public static void Remember(SettingsStore settings, int width, int height)
    {
        if (!IsUsable(width, height))
        {
            return;
        }

        // Every write goes to disk, so an unchanged size is not written again.
        if (!settings.HasKey(WidthKey) || settings.GetInt(WidthKey) != width)
        {
            settings.SetInt(WidthKey, width);
        }

        if (!settings.HasKey(HeightKey) || settings.GetInt(HeightKey) != height)
        {
            settings.SetInt(HeightKey, height);
        }
    }

    private static bool IsUsable(int width, int height) =>
        width is >= RaylibWindow.MinimumWidth and <= LargestSide && height is >= RaylibWindow.MinimumHeight and <= LargestSide;
}
