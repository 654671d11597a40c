namespace Towerbreak.Engine;

/// <summary>The keys the game and its tools read.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    P,
    M,
    R,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Digit1,
    Digit2,
    Digit3,
    F,
    F3,
    F11,
    F12,
}
