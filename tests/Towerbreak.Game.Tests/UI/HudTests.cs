/*
 * Checks the money counter, the player level label and the money icons that fly to the counter.
 * Counter tests change the money or call ShowMoney, then sample the label's text and scale frame
 * by frame. Icon tests compare the icons under the UI before and after a spawn, and follow their
 * screen positions until they are destroyed.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class HudTests
{
    [Fact]
    public void The_money_counter_shows_every_change_and_its_bump_never_passes_1_1_under_quick_changes()
    {
        using var f = new ScreensFixture();
        var label = f.Ui.moneyText!;
        var widest = 0f;
        for (var i = 1; i <= 12; i++)
        {
            PlayerStats.Money = i * 150f;
            // Five frames are too few for a bump to end, so each change hits a label that is still
            // scaled up. Bumps that built on the current scale would pass 1.1 within the twelve
            // changes.
            for (var frame = 0; frame < 5; frame++)
            {
                f.Step();
                widest = MathF.Max(widest, label.Transform.LocalScale.X);
            }
        }

        Assert.Equal(FunctionHelpers.ToMoney(1800f), label.Text);
        // The lower bound proves that a bump happened at all; the upper one leaves a little room
        // for float error.
        Assert.InRange(widest, 1.02f, 1.1f + 1e-4f);
        f.StepSeconds(0.85);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void Showing_money_without_animation_only_sets_the_text_and_lets_a_running_bump_go_on()
    {
        using var f = new ScreensFixture();
        f.Ui.ShowMoney(10f, true);
        f.StepSeconds(0.2);
        var mid = f.Ui.moneyText!.Transform.LocalScale.X;

        f.Ui.ShowMoney(2500f, false);
        Assert.Equal(FunctionHelpers.ToMoney(2500f), f.Ui.moneyText.Text);
        Assert.True(f.Ui.moneyTween.IsActive);
        // No frame has passed since the scale was read, so exact equality holds unless ShowMoney
        // touched the scale.
        Assert.Equal(mid, f.Ui.moneyText.Transform.LocalScale.X);
    }

    [Fact]
    public void The_player_level_label_reads_Level_and_the_number()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        f.Ui.ShowPlayerLevel(12);
        Assert.Equal("Level 12", f.Widget<TextLabel>("Player Level Text").Text);
    }

    [Fact]
    public void Money_spawned_at_the_origin_starts_within_300_pixels_of_the_centre_and_lands_on_the_counter()
    {
        using var f = new ScreensFixture();
        var screen = f.World.Input.ScreenSize;
        var centre = new Vector2((int)screen.X / 2, (int)screen.Y / 2);
        var before = Icons(f).Count;

        f.Ui.SpawnMoney(Vector3.Zero, 40);
        // New icons come after the existing children, so skipping the earlier count leaves just
        // the forty from this spawn.
        var icons = Icons(f).Skip(before).ToList();

        Assert.Equal(40, icons.Count);
        Assert.All(icons, i => Assert.InRange(Vector2.Distance(i.ScreenPosition, centre), 0f, 300f + 1e-3f));
        // Random starts may coincide now and then, so the test asks for more than 30 different
        // positions out of 40.
        Assert.True(icons.Select(i => i.ScreenPosition).Distinct().Count() > 30);
        f.StepSeconds(0.5);
        var target = f.Ui.moneyIcon!.ScreenPosition;
        // Half way through the flight each icon must be closer to the counter than the screen
        // centre is, wherever it started.
        Assert.All(icons, i => Assert.True(Vector2.Distance(i.ScreenPosition, target) < Vector2.Distance(centre, target)));
        f.StepSeconds(0.5);
        Assert.All(icons, i => Assert.True(i.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Money_spawned_elsewhere_starts_at_that_point_on_the_screen_and_none_spawns_for_no_amount()
    {
        using var f = new ScreensFixture();
        var point = new Vector3(2f, 0f, 6f);
        var expected = Camera.Main!.WorldToScreenPoint(point);
        var before = Icons(f).Count;

        f.Ui.SpawnMoney(point, 0);
        Assert.Equal(before, Icons(f).Count);
        f.Ui.SpawnMoney(point, 1);

        var icon = Icons(f).Last();
        Assert.Equal(expected.X, icon.ScreenPosition.X, 2);
        Assert.Equal(expected.Y, icon.ScreenPosition.Y, 2);
    }

    /// <summary>
    /// Lists the live money icons in child order, which the callers rely on when they use Skip and
    /// Last to reach the newest. Destroyed ones are left out.
    /// </summary>
    private static List<RectTransform> Icons(ScreensFixture f) =>
        [.. Enumerable.Range(0, f.Ui.Transform.ChildCount).Select(i => f.Ui.Transform.GetChild(i).SceneObject).Where(o => o.Name == "Money Icon" && !o.IsDestroyed).Select(o => o.GetComponent<RectTransform>()!)];
}
