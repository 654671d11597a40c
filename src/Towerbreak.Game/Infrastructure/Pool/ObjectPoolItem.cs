using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One pool of the authored pool list: copies of a template under a tag.</summary>
public sealed class ObjectPoolItem
{
    public string tag = "";
    public Template? objectToPool;
    public int amountToPool;
    public ExpandType expandType;
}
