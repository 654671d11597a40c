using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Flies straight (homing if strong enough), damages the unit it hits, pierces or bounces when it may.</summary>
public sealed class NormalBullet : SkillableBullet
{
    protected override void Update() => FlyStraight();

    protected override void OnHit(Collider other)
    {
        SpawnHitEffect();
        var unit = other.SceneObject.GetComponent<UnitBase>();
        if (unit is not null)
        {
            unit.healthSystem?.ApplyDamage(damage, bulletSender);
            ApplySkillToTarget(unit);
            if (canPenetrate)
            {
                return;
            }
        }
        else if (bounceCount > 0 && BounceBullet())
        {
            return;
        }

        Deactivate();
    }
}
