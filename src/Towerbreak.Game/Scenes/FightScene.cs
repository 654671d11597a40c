using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game scene with a stand-in gunner placed in the field, so towers and gunner trade fire at once.</summary>
public static class FightScene
{
    public const string Name = "fight";

    public static readonly Vector3 GunnerPosition = new(0f, 0f, 4f);

    public static void Build(World world)
    {
        GameScene.Build(world);
        SceneObject.Instantiate(CombatTemplates.StandInGunnerName, GunnerPosition, Quaternion.Identity);
    }
}
