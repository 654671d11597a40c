using System.Numerics;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// A harness holding the shipped combat content: the pools of every bullet and effect, the game's resources, and then
/// whatever a bench places in it: unkillable stand-in gunners, unkillable towers, and bullets kept in flight.
/// </summary>
public sealed class CombatArena : IDisposable
{
    /// <summary>Half the width of the open field in which launched bullets are kept, about an arena's size.</summary>
    private const float FieldRadius = 15f;

    /// <summary>How fast launched bullets go, as a share of their kind's speed, so that each stays in the field for many frames.</summary>
    private const float LaunchSpeedShare = 0.2f;

    /// <summary>Far from every gunner and tower, so no unit sees a launched bullet and none of theirs reaches the field.</summary>
    private static readonly Vector3 FieldCenter = new(0f, 1f, 200f);

    private readonly Dictionary<string, GunController> launchers = [];
    private SceneObject? fieldTarget;

    /// <param name="bulletPool">How many bullets of a kind (a pool tag) to pool: pooled objects cost time even while idle, so a pool fits its bench.</param>
    public CombatArena(Func<string, int> bulletPool)
    {
        GameStaticState.ResetAll();
        Harness = new SceneHarness();
        var catalog = Harness.World.Templates;
        GameContent.Register(Harness.World);
        var pools = new List<ObjectPoolItem>();
        foreach (var bullet in BulletTemplates.Styles)
        {
            pools.Add(Pool(bullet.Tag, BulletTemplates.TemplateName(bullet.Tag), bulletPool(bullet.Tag)));
        }

        foreach (var effect in EffectTemplates.Tags)
        {
            pools.Add(Pool(effect, EffectTemplates.TemplateName(effect), 20));
        }

        pools.Add(Pool(nameof(ObjectPoolEnum.MoneyCollectable), PickupTemplates.MoneyName, 10));
        pools.Add(Pool(DisplayTemplates.PopupPoolTag, "UI/PopupText", 20));
        new SceneObject("Object Pooler").AddComponent(new ObjectPooler { poolObjects = pools });
        new SceneObject("Resources").AddComponent<GlobalResourcesManager>();

        ObjectPoolItem Pool(string tag, string template, int amount) =>
            new() { tag = tag, objectToPool = catalog.Get(template), amountToPool = amount, expandType = ExpandType.UseLast };
    }

    /// <summary>The shipped tower templates, in the order <see cref="AddTowerRing"/> cycles through them.</summary>
    public static string[] TowerKinds { get; } = [CombatTemplates.DefaultTowerName, CombatTemplates.AimTowerName, CombatTemplates.FlameTowerName];

    /// <summary>The shipped bullets that fly straight until they hit something; a mortar's flight ends at its landing point within a second.</summary>
    public static string[] StraightBulletKinds { get; } = [nameof(ObjectPoolEnum.M4Bullet), nameof(ObjectPoolEnum.LaserBullet), nameof(ObjectPoolEnum.AreaDamageBullet)];

    public SceneHarness Harness { get; }

    public int Gunners { get; private set; }

    public int Towers { get; private set; }

    public int BulletsInFlight => Harness.World.FindAll<SkillableBullet>().Count;

    /// <summary>An unkillable stand-in gunner at <paramref name="position"/>, fighting the towers it sees.</summary>
    public SceneObject AddGunner(Vector3 position)
    {
        var gunner = SceneObject.Instantiate(CombatTemplates.StandInGunnerName, position, Quaternion.Identity);
        gunner.GetComponent<HealthSystem>()!.stopTakeDamage = true;
        Gunners++;
        return gunner;
    }

    /// <summary>
    /// <paramref name="count"/> unkillable towers on a ring of <paramref name="radius"/> around <paramref name="center"/>,
    /// facing it, their kinds taken in turn from <paramref name="kinds"/>.
    /// </summary>
    public void AddTowerRing(Vector3 center, int count, float radius, IReadOnlyList<string> kinds)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var offset = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var tower = SceneObject.Instantiate(kinds[i % kinds.Count], center + offset, Angles.LookRotation(-offset));
            tower.GetComponent<HealthSystem>()!.stopTakeDamage = true;
            Towers++;
        }
    }

    /// <summary>
    /// <paramref name="count"/> bullets fired outwards in the open field, their kinds taken in turn from
    /// <paramref name="kinds"/>; each frame a bullet that leaves the field goes back to its centre, so they stay in
    /// flight, within one bounded area as bullets in an arena are.
    /// </summary>
    public void LaunchBullets(int count, IReadOnlyList<string> kinds)
    {
        if (fieldTarget is null)
        {
            fieldTarget = new SceneObject("Field target");
            fieldTarget.Transform.Position = FieldCenter + new Vector3(0f, 0f, 3f * FieldRadius);
            new SceneObject("Field").AddComponent<BoundedField>();
        }

        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * LaunchSpeedShare;
            var gun = Launcher(kinds[i % kinds.Count]);
            gun.SpawnBullet(gun.SceneObject, fieldTarget.Transform, FieldCenter, direction);
        }
    }

    public void Dispose()
    {
        Harness.Dispose();
        GameStaticState.ResetAll();
    }

    private GunController Launcher(string bulletKind)
    {
        if (launchers.TryGetValue(bulletKind, out var existing))
        {
            return existing;
        }

        var launcher = new SceneObject($"Launcher {bulletKind}");
        launcher.SetActive(false);
        var muzzle = new SceneObject("Muzzle", launcher.Transform);
        var gun = launcher.AddComponent<GunController>();
        gun.Author([muzzle.Transform], bulletKind);
        launcher.SetActive(true);

        // The gun's skill managers are added when it wakes, which a step does.
        Harness.Step();
        launchers[bulletKind] = gun;
        return gun;
    }

    /// <summary>Moves every bullet in the field that strays more than <see cref="FieldRadius"/> from its centre back to it.</summary>
    private sealed class BoundedField : Component
    {
        private readonly List<SkillableBullet> bullets = [];

        protected override void LateUpdate()
        {
            bullets.Clear();
            SceneObject.World.FindAll(bullets);
            foreach (var bullet in bullets)
            {
                var distanceSquared = (bullet.Transform.Position - FieldCenter).LengthSquared();
                if (distanceSquared is > FieldRadius * FieldRadius and < 4f * FieldRadius * FieldRadius)
                {
                    bullet.Transform.Position = FieldCenter;
                }
            }
        }
    }
}
