/*
 * Moves a visitor box into a tutorial trigger volume and out again twice, counting the pages
 * announced by the static page event. The moves are the same for both tags, so only the tag can
 * decide between one page and none.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class TutorialTriggerTests
{
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    public void Shows_its_page_once_and_only_for_the_gunner(string visitorTag, int expectedPages)
    {
        using var game = new GameHarness();
        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        var volume = new SceneObject("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = Vector3.One * 2f;
        box.IsTrigger = true;
        volume.AddComponent<TutorialTrigger>().tutorialInfo = new TutorialInfo { text = "tower" };
        var visitor = new SceneObject("Visitor") { Tag = visitorTag };
        // At x = 6 the visitor starts clear of the volume, so moving it to the origin counts as a
        // fresh entry.
        visitor.Transform.Position = new Vector3(6, 0, 0);
        visitor.AddComponent<BoxCollider>().Size = Vector3.One;
        var pages = 0;
        TutorialManager.OnEnterTutorialPage += () => pages++;
        game.Step(2);

        // The second pass enters again after the page was closed; a trigger that fired on each
        // entry would give 2 for the gunner.
        for (var pass = 0; pass < 2; pass++)
        {
            visitor.Transform.Position = Vector3.Zero;
            game.Step(3);
            manager.CloseTutorialPage();
            game.StepSeconds(1.1);
            visitor.Transform.Position = new Vector3(6, 0, 0);
            game.Step(3);
        }

        Assert.Equal(expectedPages, pages);
    }
}
