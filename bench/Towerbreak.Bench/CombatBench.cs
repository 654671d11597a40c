/*
 * Builds a fixed battle, then times whole frames of it. Object pools and the resources object come
 * first, because the towers and the launcher's gun spawn from that setup; then come the gunner at
 * the origin, a ring of towers around it, and a separate bullet field far away. The nested
 * BoundedField component keeps that field's bullets from drifting off while Measure steps the
 * harness. Static game state is reset on entry and exit.
 */
using System.Numerics;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>A battle at full load: 30 towers firing at an unkillable gunner and 300 bullets in flight.</summary>
public sealed class CombatBench : IBenchSuite
{
    private const int Towers = 30;
    private const int Bullets = 300;

    public string Name => "combat";

    public void Run()
    {
        GameStaticState.ResetAll();
        using var harness = new SceneHarness();
        var catalog = harness.World.Templates;
        GameContent.Register(harness.World);
        var pools = new List<ObjectPoolItem>();
        foreach (var bullet in BulletTemplates.Styles)
        {
            // One pool per bullet style, each with room for the launcher's 300 bullets plus 100
            // more, since the towers fire during the same frames.
            pools.Add(new ObjectPoolItem { tag = bullet.Tag, objectToPool = catalog.Get(BulletTemplates.TemplateName(bullet.Tag)), amountToPool = Bullets + 100, expandType = ExpandType.UseLast });
        }

        foreach (var effect in EffectTemplates.Tags)
        {
            pools.Add(new ObjectPoolItem { tag = effect, objectToPool = catalog.Get(EffectTemplates.TemplateName(effect)), amountToPool = 20, expandType = ExpandType.UseLast });
        }

        pools.Add(new ObjectPoolItem { tag = nameof(ObjectPoolEnum.MoneyCollectable), objectToPool = catalog.Get(PickupTemplates.MoneyName), amountToPool = 10, expandType = ExpandType.UseLast });
        pools.Add(new ObjectPoolItem { tag = DisplayTemplates.PopupPoolTag, objectToPool = catalog.Get("UI/PopupText"), amountToPool = 20, expandType = ExpandType.UseLast });
        new SceneObject("Object Pooler").AddComponent(new ObjectPooler { poolObjects = pools });
        new SceneObject("Resources").AddComponent<GlobalResourcesManager>();

        var gunner = SceneObject.Instantiate(CombatTemplates.StandInGunnerName, Vector3.Zero, Quaternion.Identity);
        // The gunner and the towers ignore damage, so the load stays the same from the first
        // sample to the last.
        gunner.GetComponent<HealthSystem>()!.stopTakeDamage = true;
        for (var i = 0; i < Towers; i++)
        {
            var angle = i * MathF.Tau / Towers;
            var position = new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f);
            // Towers stand 12 degrees apart on a circle of radius 8, the first at (8, 0, 0). The
            // gunner is at the origin, so looking along the negated position faces each tower
            // towards it.
            var tower = SceneObject.Instantiate(CombatTemplates.DefaultTowerName, position, Angles.LookRotation(-position));
            tower.GetComponent<HealthSystem>()!.stopTakeDamage = true;
        }

        // Bullets fired outwards from far away keep flying through open space for the whole measurement,
        // wrapped back to the centre of their field so they stay within one bounded area as bullets in an arena do.
        var launcher = new SceneObject("Launcher");
        // The launcher stays inactive until Author has given the gun its muzzle and bullet tag, so
        // the gun is never active without them.
        launcher.SetActive(false);
        var muzzle = new SceneObject("Muzzle", launcher.Transform);
        var gun = launcher.AddComponent<GunController>();
        gun.Author([muzzle.Transform], nameof(ObjectPoolEnum.LaserBullet));
        launcher.SetActive(true);
        harness.Step();
        // Two hundred units along Z keeps these bullets well clear of the tower ring, and lets
        // BoundedField tell the two groups apart by position.
        var center = new Vector3(0f, 1f, 200f);
        for (var i = 0; i < Bullets; i++)
        {
            var angle = i * MathF.Tau / Bullets;
            gun.SpawnBullet(launcher, gunner.Transform, center, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.2f);
        }

        // Created after the scene is built, so the setup's allocations stay out of the tally; the
        // warm-up frames are still in it.
        var probe = Environment.GetEnvironmentVariable("TOWERBREAK_PROBE") is not null ? new AllocationProbe() : null;
        var field = new SceneObject("Field").AddComponent<BoundedField>();
        field.Center = center;
        var result = Measure.Run(() => harness.Step(), warmup: 600, samples: 2400);
        if (probe is not null)
        {
            foreach (var (type, count) in probe.Samples.OrderByDescending(static p => p.Value))
            {
                Console.WriteLine($"  {count,4} {type}");
            }
        }

        // Counts the bullets of the whole world, tower shots included, so the figure is not
        // limited to the launcher's 300.
        var inFlight = harness.World.FindAll<SkillableBullet>().Count;
        Console.WriteLine($"combat: frame-us={result.MedianMicroseconds:F1} alloc-bytes-per-frame={result.AllocatedBytesPerCall:F0} bullets={inFlight} towers={Towers}");
        // Suites can run one after another in the same process, so nothing static may leak into
        // the next one.
        GameStaticState.ResetAll();
    }

    /// <summary>Moves every bullet that strays more than 15 units from the field's centre back to it.</summary>
    private sealed class BoundedField : Component
    {
        /// <summary>
        /// Refilled every frame instead of created anew, so the helper adds little to the
        /// allocation figure being measured.
        /// </summary>
        private readonly List<SkillableBullet> bullets = [];

        public Vector3 Center { get; set; }

        protected override void LateUpdate()
        {
            bullets.Clear();
            SceneObject.World.FindAll(bullets);
            foreach (var bullet in bullets)
            {
                var offset = bullet.Transform.Position - Center;
                // Tower bullets near the origin have an offset.Z of about -200 and are left alone.
                // A launcher bullet 16 units out gives 256 against 225 and goes back to the
                // centre; only its position is changed.
                if (offset.Z > -100f && offset.LengthSquared() > 15f * 15f)
                {
                    bullet.Transform.Position = Center;
                }
            }
        }
    }
}
