using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AutopilotTests
{
    [Fact]
    public void The_autopilot_plays_the_first_level_to_its_end_through_the_screens()
    {
        using var scene = new GameSceneFixture();
        var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = 1, Report = _ => { } });

        for (var second = 0; second < 240 && !scene.World.QuitRequested; second++)
        {
            scene.StepSeconds(1);
        }

        Assert.True(scene.World.QuitRequested);
        var line = Assert.Single(pilot.Lines);
        Assert.StartsWith("level 1: ", line, StringComparison.Ordinal);
    }
}
