using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One pool of the authored pool list: copies of a template under a tag.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>Built up front on every level load: past this a start would stall for nothing.</summary>
    public const int MaxCopies = 10_000;

    public string tag = "";
    public Template? objectToPool;

    [Range(0, MaxCopies)]
    public int amountToPool;

    public ExpandType expandType;
}
