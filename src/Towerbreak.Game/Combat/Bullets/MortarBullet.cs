using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Leaps in one arc to where its target stood at launch and, whatever it touches first, damages the players
/// standing around the target. Its speed is the length of the leap in seconds.
/// </summary>
public sealed class MortarBullet : SkillableBullet
{
    private const float JumpHeight = 3f;

    public float radius = 4f;

    private readonly Collider[] overlapSphere = new Collider[4];
    private readonly Action faceFlight;
    private Tween jumpTween;
    private Vector3 lastPosition;

    public MortarBullet() => faceFlight = FaceFlight;

    protected override void OnSpawned()
    {
        lastPosition = myTransform.Position;
        var landing = target?.Position ?? myTransform.Position;
        jumpTween = myTransform.TweenJump(landing, JumpHeight, 1, bulletSpeed).SetEase(Ease.InQuad).OnUpdate(faceFlight);
    }

    protected override void OnHit(Collider other)
    {
        jumpTween.Kill();
        SpawnHitEffect();
        if (target is not null)
        {
            var count = Physics.OverlapSphere(target.Position, radius, overlapSphere, GlobalResourcesManager.PlayerLayerMask);
            for (var i = 0; i < count; i++)
            {
                var hitObject = overlapSphere[i].SceneObject;
                hitObject.GetComponent<HealthSystem>()?.ApplyDamage(damage, bulletSender);
                if (hitObject.GetComponent<UnitBase>() is { } unit)
                {
                    ApplySkillToTarget(unit);
                }
            }
        }

        Deactivate();
    }

    private void FaceFlight()
    {
        var position = myTransform.Position;
        myTransform.LookAt(position + (position - lastPosition));
        lastPosition = position;
    }
}
