using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The shield around a unit: every enemy bullet that enters its sphere is taken out of play. The unit's own bullets,
/// which share the unit's gun's bullet holder, pass through.
/// </summary>
public sealed class ShieldGuard : Component
{
    public float radius = 1.6f;

    private readonly Collider[] found = new Collider[8];
    private SkillManager? ownBullets;

    public int BlockedCount { get; private set; }

    protected override void Start() => ownBullets = Transform.Parent?.SceneObject.GetComponent<UnitBase>()?.gunController?.bulletSkillManager;

    protected override void Update()
    {
        var count = Physics.OverlapSphere(Transform.Position, radius, found, 1 << GameLayers.Bullet);
        for (var i = 0; i < count; i++)
        {
            var bullet = found[i].SceneObject.GetComponent<SkillableBullet>();
            if (bullet is not null && bullet.SceneObject.ActiveSelf && (ownBullets is null || bullet.skillManager != ownBullets))
            {
                bullet.SceneObject.SetActive(false);
                BlockedCount++;
            }
        }
    }
}
