using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>What <c>--autoplay</c> and <c>--levels</c> ask for: an autopilot that outlives scene loads.</summary>
public sealed record AutopilotOptions(int Levels)
{
    public Autopilot Attach(World world)
    {
        var pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
        pilot.LevelsToPlay = Levels;
        return pilot;
    }
}
