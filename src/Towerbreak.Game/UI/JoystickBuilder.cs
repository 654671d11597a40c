using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The stick the gunner walks by: white ring and knob on a dark see-through disc, the knob with a shadow, so it reads
/// on the white frost floor as on the grass. It sits at the bottom centre in portrait, below the gunner, and in the
/// bottom left corner in landscape, where the gunner stands in the middle.
/// </summary>
internal static class JoystickBuilder
{
    public const float Diameter = 360f;

    /// <summary>Height of the stick's bottom edge above the window's bottom edge, in portrait.</summary>
    public const float PortraitLift = 120f;

    public static Joystick Build(Transform root)
    {
        var backdrop = UIBuilder.Image("Joystick", root, new Vector2(Diameter), UiStyle.Ink.WithAlpha(0.3f), SpriteLibrary.Get("circle"))
            .At(new Vector2(0.5f, 0f), new Vector2(0f, PortraitLift))
            .InLandscape(Vector2.Zero, new Vector2(UiLayout.SafeMargin * 4f, UiLayout.SafeMargin * 3f));
        var ring = UIBuilder.Image("Ring", backdrop.Transform, new Vector2(Diameter), Color.White.WithAlpha(0.6f), SpriteLibrary.Get("ring"));
        ring.RaycastTarget = false;

        var knob = UIBuilder.Rect("Knob", backdrop.Transform, new Vector2(Diameter / 2f));
        var shadow = UIBuilder.Image("Knob Shadow", knob.Transform, new Vector2((Diameter / 2f) + 24f), UiStyle.Ink.WithAlpha(0.45f), SpriteLibrary.Get("circle"))
            .Centred(new Vector2(0.5f, 0.5f), new Vector2(0f, -8f));
        shadow.RaycastTarget = false;
        var face = UIBuilder.Image("Knob Face", knob.Transform, new Vector2(Diameter / 2f), Color.White.WithAlpha(0.9f), SpriteLibrary.Get("circle"));
        face.RaycastTarget = false;

        var joystick = backdrop.AddComponent<Joystick>();
        joystick.Knob = knob;
        joystick.AddComponent<JoystickVisibility>();
        return joystick;
    }
}
