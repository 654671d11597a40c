namespace Towerbreak.Game;

/// <summary>
/// A component of a pooled template told, once its pool has been built while the level loads, how many copies the
/// pool holds: what the copies will need in play can be made then.
/// </summary>
public interface IPoolBuiltListener
{
    void OnPoolBuilt(int copies);
}
