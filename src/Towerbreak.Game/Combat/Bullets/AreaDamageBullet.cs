/*
 * Moves by the inherited straight flight and, on each trigger contact with anything but its
 * sender, deals damage in a sphere, then pierces, bounces or switches itself off.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Flies like a normal bullet; every contact damages the enemies standing around its target.</summary>
public sealed class AreaDamageBullet : SkillableBullet
{
    public float radius = 4f;

    private readonly Collider[] overlapSphere = new Collider[4];

    protected override void Update() => FlyStraight();

    protected override void OnHit(Collider other)
    {
        SpawnHitEffect();
        if (target is not null)
        {
            // Centred on the target, not on the point of contact, so touching a distant wall still
            // hurts enemies near the target; the four-slot buffer limits one contact to four
            // colliders.
            var count = Physics.OverlapSphere(target.Position, radius, overlapSphere, GlobalResourcesManager.EnemyLayerMask);
            for (var i = 0; i < count; i++)
            {
                overlapSphere[i].SceneObject.GetComponent<HealthSystem>()?.ApplyDamage(damage, bulletSender);
            }
        }

        var unit = other.SceneObject.GetComponent<UnitBase>();
        if (unit is not null)
        {
            ApplySkillToTarget(unit);
            if (!canPenetrate)
            {
                Deactivate();
            }
        }
        else if (!(bounceCount > 0 && BounceBullet()))
        {
            Deactivate();
        }
    }
}
