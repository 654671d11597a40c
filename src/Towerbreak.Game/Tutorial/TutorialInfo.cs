using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One tutorial page: its text, and the hole pointing at what it talks about.</summary>
public struct TutorialInfo
{
    public string text;
    public bool showMask;
    public bool clickMaskToClose;
    public Transform? targetObject;
    public Vector2 maskPosition;
    public Vector2 maskScale;
    public TutorialTextPosition textPosition;
    public bool changeTextPadding;
    public Vector2 textPadding;
}
