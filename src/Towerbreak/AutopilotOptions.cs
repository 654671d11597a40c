using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>What <c>--autoplay</c>, <c>--levels</c>, <c>--stop-at</c> and <c>--buy-upgrades</c> ask for: an autopilot that outlives scene loads.</summary>
public sealed record AutopilotOptions(int Levels, UIScreen? StopAt = null, bool BuyUpgrades = false)
{
    /// <summary>Puts the autopilot into <paramref name="world"/>, whichever world is current.</summary>
    public Autopilot Attach(World world)
    {
        var pilot = new SceneObject(world, "Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
        pilot.LevelsToPlay = StopAt is null ? Levels : 0;
        pilot.StopAtScreen = StopAt;
        pilot.Reckless = StopAt == UIScreen.Fail;
        pilot.BuyUpgrades = BuyUpgrades;
        return pilot;
    }
}
