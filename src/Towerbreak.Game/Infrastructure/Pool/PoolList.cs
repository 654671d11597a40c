using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The authored list of pools the game scene builds, in build order.</summary>
public sealed class PoolList : DataAsset
{
    public List<ObjectPoolItem> poolObjects = [];
}
