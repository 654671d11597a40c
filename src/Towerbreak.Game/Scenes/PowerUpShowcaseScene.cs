using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The fight with power-ups on show: the gunner shielded, one tower frozen, one burning, and a row of pick-ups.</summary>
public static class PowerUpShowcaseScene
{
    public const string Name = "powerups";

    // Long enough to outlast any recording of the scene; the burn deals nothing so the tower stays to be seen.
    private const float ShowSeconds = 60f;

    public static void Build(World world)
    {
        FightScene.Build(world);
        new SceneObject("Power-Up Showcase").AddComponent<Showcase>();
    }

    private sealed class Showcase : Component
    {
        protected override void Start()
        {
            var gunner = PlayerController.Instance!;
            gunner.AddPowerUp(SkillManager.GetPowerUpClass(PowerUpTypes.Shield)!);
            var towers = SceneObject.World.FindAll<TowerBase>().OrderBy(t => Vector3.Distance(t.Transform.Position, gunner.Transform.Position)).ToList();
            if (towers.Count > 0)
            {
                var freeze = SkillManager.GetPowerUpClass(PowerUpTypes.Ice)!.Clone<IcePowerUp>();
                freeze.stunTime = ShowSeconds;
                freeze.ApplyPowerUp(gunner.SceneObject, towers[0]);
            }

            if (towers.Count > 1)
            {
                var burn = SkillManager.GetPowerUpClass(PowerUpTypes.Fire)!.Clone<FirePowerUp>();
                burn.burnTotalTime = ShowSeconds;
                burn.damage = 0f;
                // The farthest tower: the gunner shoots the nearest ones first.
                burn.ApplyPowerUp(gunner.SceneObject, towers[^1]);
            }

            var kinds = Enum.GetValues<PowerUpTypes>();
            for (var i = 0; i < kinds.Length; i++)
            {
                var at = gunner.Transform.Position + new Vector3(-4.5f + i, 1f, -2.5f);
                SceneObject.Instantiate(PowerUpTemplates.PickupName, at, Quaternion.Identity).GetComponent<PowerUpCollectable>()!.Setup(kinds[i]);
            }
        }
    }
}
