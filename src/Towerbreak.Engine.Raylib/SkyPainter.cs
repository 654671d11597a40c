using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Paints the sky gradient behind the scene: the horizon colour at the horizon, blending to the sky colour
/// sixty degrees up, following the camera's pitch.
/// </summary>
internal static class SkyPainter
{
    private const float FullSkyDegrees = 60f;

    public static void Paint(Material? sky, Color background, in ViewPose view, int width, int height)
    {
        if (sky is null)
        {
            ClearBackground(background.ToRaylib());
            return;
        }

        var top = sky.HasProperty(RenderSettings.SkyTopColorProperty) ? sky.GetColor(RenderSettings.SkyTopColorProperty) : sky.Color;
        var horizon = sky.HasProperty(RenderSettings.SkyHorizonColorProperty) ? sky.GetColor(RenderSettings.SkyHorizonColorProperty) : sky.Color;

        // Elevation of the view ray at the top and bottom rows of the screen, in degrees above the horizon.
        var pitch = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f)) * Angles.Rad2Deg;
        var half = view.FieldOfView * 0.5f;
        var topElevation = pitch + half;
        var bottomElevation = pitch - half;
        var colorTop = At(topElevation, top, horizon);
        ClearBackground(horizon.ToRaylib());
        if (topElevation <= 0f)
        {
            return;
        }

        var horizonRow = bottomElevation >= 0f ? height : (int)(height * topElevation / (topElevation - bottomElevation));
        var colorBottom = bottomElevation >= 0f ? At(bottomElevation, top, horizon) : horizon;
        DrawRectangleGradientV(0, 0, width, horizonRow, colorTop.ToRaylib(), colorBottom.ToRaylib());
    }

    private static Color At(float elevation, Color top, Color horizon) => Color.Lerp(horizon, top, elevation / FullSkyDegrees);
}
