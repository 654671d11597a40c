namespace Towerbreak.Game;

/// <summary>Where a tutorial page's text sits on the screen; always centred horizontally.</summary>
public enum TutorialTextPosition
{
    Bottom = 0,
    Mid = 1,
    Top = 2,
}
