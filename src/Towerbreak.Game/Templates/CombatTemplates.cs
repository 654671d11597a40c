using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The names content and code give the combat templates, and their registration: the three towers (each built by its
/// own template from its <see cref="TowerTuning"/> file), the bullets and the stand-in gunner.
/// </summary>
public static class CombatTemplates
{
    public const string DefaultTowerName = "Towers/DefaultTower";
    public const string AimTowerName = "Towers/TowerWithAim";
    public const string FlameTowerName = "Towers/TowerWithFlame";
    public const string StandInGunnerName = "Units/StandInGunner";

    /// <summary>How far the stand-in gunner sees towers; the gunner takes its own from its fire-distance property when it starts.</summary>
    public const float GunnerRange = 12f;

    public static void Register(TemplateCatalog catalog)
    {
        BulletTemplates.Register(catalog);
        catalog.Register(DefaultTowerName, DefaultTowerTemplate.Build);
        catalog.Register(AimTowerName, AimTowerTemplate.Build);
        catalog.Register(FlameTowerName, FlameTowerTemplate.Build);
        catalog.Register(StandInGunnerName, StandInGunnerTemplate.Build);
    }
}
