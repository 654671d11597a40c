using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Where the health numbers and damage pop-ups of the shipped towers land on the window, and how big.</summary>
public sealed class CombatNumbersOnScreenTests
{
    /// <summary>
    /// Every tower of the last level's first stage, near the gunner or at the far end, is hit in turn: while its pop-up
    /// shows, the pop-up's box stays above the tower's health number without touching it, and both are drawn at least
    /// the given heights (the window's pixels of a line of text) on a window of that size.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 20f, 28f)]
    [InlineData(1080, 1920, 40f, 56f)]
    [InlineData(1280, 720, 24f, 34f)]
    public void A_damage_pop_up_rises_clear_above_its_towers_health_number_and_both_are_legible(int width, int height, float numberPixels, float popupPixels)
    {
        using var scene = new GameSceneFixture(savedLevel: 7);
        scene.Input.ScreenSize = new Vector2(width, height);
        scene.Step(2);
        var camera = Camera.MainOf(scene.World)!;
        var towers = scene.Towers();
        Assert.True(towers.Count >= 3, $"the stage has only {towers.Count} towers");

        foreach (var tower in towers)
        {
            tower.healthSystem!.ApplyDamage(10f, null);
            scene.Step();
            var number = Label(tower.SceneObject, "Health Text");
            var popup = scene.World.FindAll<InfoPopupController>().Single(static p => p.SceneObject.ActiveSelf);
            var text = Label(popup.SceneObject, "Text");
            var checkedFrames = 0;
            while (popup.SceneObject.ActiveSelf && text.Alpha > 0f)
            {
                var (numberBox, numberFont) = OnScreen(number, camera);
                var (popupBox, popupFont) = OnScreen(text, camera);
                Assert.True(popupBox.Bottom < numberBox.Top, $"{tower.Name}: the pop-up reaches down to {popupBox.Bottom:F0} px, the health number up to {numberBox.Top:F0} px");
                Assert.True(numberFont >= numberPixels, $"{tower.Name}: the health number is {numberFont:F1} px high");
                Assert.True(popupFont >= popupPixels, $"{tower.Name}: the pop-up is {popupFont:F1} px high");
                checkedFrames++;
                scene.Step();
            }

            Assert.True(checkedFrames >= 5, $"{tower.Name}: the pop-up showed for only {checkedFrames} frames");
            scene.StepUntil(() => !popup.SceneObject.ActiveSelf, 60);
        }
    }

    private static TextLabel Label(SceneObject root, string name) =>
        root.GetComponentsInChildren<TextLabel>().Single(l => l.Name == name);

    /// <summary>The label's box in window pixels (y down) as the renderer draws it, and its font size in pixels.</summary>
    private static (Box Box, float FontPixels) OnScreen(TextLabel label, Camera camera)
    {
        var canvas = label.SceneObject.GetComponentInParent<Canvas>()!;
        var items = canvas.BuildDrawList();
        var item = Enumerable.Range(0, items.Count).Select(i => items[i]).Single(i => i.Widget == label);
        var centre = canvas.Transform.Position;
        var growth = canvas.Enlargement(camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView);
        Vector3[] corners = [item.Quad.TopLeft, item.Quad.TopRight, item.Quad.BottomRight, item.Quad.BottomLeft];
        var screen = corners.Select(c => camera.WorldToScreenPoint(centre + ((c - centre) * growth))).ToArray();
        var box = new Box(screen.Min(static p => p.Y), screen.Max(static p => p.Y));
        return (box, label.FontSize * (box.Bottom - box.Top) / item.LocalSize.Y);
    }

    private readonly record struct Box(float Top, float Bottom);
}
