/*
 * Turns text such as 1280x720 into a width and height, starting from the default size, so both an
 * empty text and a refused one leave the defaults in the out values.
 */
using System.Globalization;
using Towerbreak.Engine.Raylib;

namespace Towerbreak;

/// <summary>Reads a window size written as WIDTHxHEIGHT.</summary>
public static class WindowSize
{
    /// <summary>An empty text gives the default size.</summary>
    public static bool TryParse(string text, out int width, out int height)
    {
        (width, height) = (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        if (text.Length == 0)
        {
            return true;
        }

        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so a sign or a space fails, and 1x2x3 fails for its
        // three parts.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < RaylibWindow.MinimumWidth || h < RaylibWindow.MinimumHeight)
        {
            return false;
        }

        (width, height) = (w, h);
        return true;
    }
}
