namespace Towerbreak.Engine;

/// <summary>What a tween drives; one recyclable tween class serves every kind.</summary>
internal enum TweenKind
{
    Float,
    Vector,
    Color,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    Scale,
    ScaleAxis,
    PunchScale,
    PunchPosition,
    Jump,
    MaterialColor,
    WidgetColor,
    WidgetAlpha,
}
