/*
 * Sets up a small world for combat tests without loading the game scene. The constructor registers
 * the content, fills the object pools from the templates, and adds the global resources and a
 * target unit. Tests then add guns, towers and walls through the helper methods and advance time
 * with the step methods. All of it lives in the world of one GameHarness, which the fixture owns
 * and disposes.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A small battlefield: every combat template and pool, the global resources, a ground-layer wall and a passive
/// target unit on the "Player" layer at (0, 0, 10) with 100 health.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    public CombatFixture(double frameSeconds = 1.0 / 60.0, int seed = 0)
    {
        Game = new GameHarness(seed, frameSeconds);
        Physics.AutoSyncTransforms = true;
        var catalog = Game.World.Templates;
        // Registration has to come before the Get calls below, which look up templates by name.
        GameContent.Register(Game.World);
        var pools = new List<ObjectPoolItem>();
        foreach (var bullet in BulletTemplates.Styles)
        {
            // Bullet pools may grow beyond 12, so a long fight does not run out of bullets. The
            // effect pools below hold 4 and use UseLast instead of growing.
            pools.Add(new ObjectPoolItem { tag = bullet.Tag, objectToPool = catalog.Get(BulletTemplates.TemplateName(bullet.Tag)), amountToPool = 12, expandType = ExpandType.Expand });
        }

        foreach (var effect in EffectTemplates.Tags)
        {
            pools.Add(new ObjectPoolItem { tag = effect, objectToPool = catalog.Get(EffectTemplates.TemplateName(effect)), amountToPool = 4, expandType = ExpandType.UseLast });
        }

        pools.Add(new ObjectPoolItem { tag = nameof(ObjectPoolEnum.MoneyCollectable), objectToPool = catalog.Get(PickupTemplates.MoneyName), amountToPool = 12, expandType = ExpandType.Expand });
        pools.Add(new ObjectPoolItem { tag = DisplayTemplates.PopupPoolTag, objectToPool = catalog.Get("UI/PopupText"), amountToPool = 4, expandType = ExpandType.UseLast });
        // The pool list is complete before the component is attached, so the pooler never starts
        // with only part of it.
        new SceneObject("Object Pooler").AddComponent(new ObjectPooler { poolObjects = pools });
        new SceneObject("Resources").AddComponent<GlobalResourcesManager>();

        Target = new SceneObject("Target") { Tag = PlayerController.PlayerTag, Layer = GameLayers.Player };
        Target.Transform.Position = new Vector3(0f, 0f, 10f);
        var capsule = Target.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Height 2 around a centre at 1 makes the capsule reach from 0 to 2, so the target's
        // position is at its feet. A shot at height 1, the default of Gun, meets its middle.
        capsule.Center = new Vector3(0f, 1f, 0f);
        TargetHealth = Target.AddComponent<HealthSystem>();
        var unit = Target.AddComponent<DummyUnit>();
        unit.healthSystem = TargetHealth;
        // The unit's gunController is not set here; a test that needs the target to shoot assigns
        // one itself.
        unit.playerSkillManager = Target.AddComponent<SkillManager>();
    }

    public GameHarness Game { get; }

    public World World => Game.World;

    public SceneObject Target { get; }

    public HealthSystem TargetHealth { get; }

    public static void HideBullets() => ObjectPooler.HidePoolObjects();

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);

    /// <summary>
    /// Returns the number of frames stepped, so callers can compare it with maxFrames to notice
    /// that the condition was not met.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames) => Game.Scene.StepUntil(condition, maxFrames);

    /// <summary>A gun on its own object at the origin, firing <paramref name="bulletKey"/> from the given points (default one point at height 1).</summary>
    public GunController Gun(float fireDelay = 1f, Vector3[]? firePoints = null, int bulletSpawnCount = 1, string bulletKey = nameof(ObjectPoolEnum.M4Bullet))
    {
        var holder = new SceneObject(World, "Gun") { Layer = GameLayers.Obstacle };
        // The holder stays inactive until the fire points and bullet key are authored, so the gun
        // does not become active half configured.
        holder.SetActive(false);
        // The holder stands at the origin at this moment, so the given points serve both as world
        // positions and as offsets. Moving the gun later takes its fire points along.
        var points = (firePoints ?? [new Vector3(0f, 1f, 0f)]).Select((p, i) =>
        {
            var point = new SceneObject($"Fire Point {i}", holder.Transform);
            point.Transform.Position = p;
            return point.Transform;
        }).ToArray();
        var gun = holder.AddComponent(new GunController { fireDelay = fireDelay, bulletSpawnCount = bulletSpawnCount });
        gun.Author(points, bulletKey);
        holder.SetActive(true);
        return gun;
    }

    /// <summary>A tower from its template at a position, facing the target.</summary>
    public T Tower<T>(string template, Vector3 position)
        where T : TowerBase
    {
        // The direction runs from the tower to the target, so a tower at z = 18 looks towards
        // negative Z at the target at z = 10. The two positions must differ, or there is no
        // direction to look in.
        var tower = SceneObject.Instantiate(template, position, Angles.LookRotation(Target.Transform.Position - position));
        return tower.GetComponent<T>()!;
    }

    /// <summary>A solid block on the ground layer, as arena walls are.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size) =>
        Shapes.SolidBox(new SceneObject(World, "Walls").Transform, "Wall", center, size, Color.Gray, GameLayers.Ground).SceneObject;

    public List<SkillableBullet> ActiveBullets() => World.FindAll<SkillableBullet>();

    public void Dispose() => Game.Dispose();

    /// <summary>A unit that takes hits and power-ups and does nothing else.</summary>
    public sealed class DummyUnit : UnitBase, ISkillable
    {
        /// <summary>
        /// The empty callbacks are enough: implementing the interface is what makes the unit accept
        /// hit power-ups.
        /// </summary>
        public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner)
        {
        }

        public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner)
        {
        }
    }
}
