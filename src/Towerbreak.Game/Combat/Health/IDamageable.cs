/*
 * Lets a caller deal damage without knowing what holds the health.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

public interface IDamageable
{
    void ApplyDamage(float damage, SceneObject? damageOwner);
}
