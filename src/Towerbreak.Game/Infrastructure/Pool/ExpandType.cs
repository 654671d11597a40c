namespace Towerbreak.Game;

/// <summary>What a pool does when every copy is in use.</summary>
public enum ExpandType
{
    /// <summary>Nothing is handed out.</summary>
    None = 0,

    /// <summary>A new copy is made and handed out; the pool never takes it back.</summary>
    Expand = 1,

    /// <summary>The copy at the head of the list is taken again, wherever it is in use, and moved to the end.</summary>
    UseLast = 2,
}
