namespace Towerbreak.Game;

/// <summary>A component that asks the pool for tags; the content check makes sure each of them is declared.</summary>
public interface IPoolTagUser
{
    void CollectPoolTags(ICollection<string> tags);
}
