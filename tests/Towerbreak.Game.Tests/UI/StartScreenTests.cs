/*
 * Checks the start screen through a running scene: what the upgrade cards say, where the parts sit
 * at various window sizes, and how the waves round the play button animate. Each test builds its
 * own ScreensFixture and disposes it on leaving. A test changes an input such as a stored level,
 * the money or the window size, lets frames run or calls the update directly, then reads label
 * texts, screen rectangles or image alpha. Rectangles are in window pixels, so they are only
 * meaningful once the layout has taken in the current window size.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class StartScreenTests
{
    /// <summary>
    /// Names used to look up widgets in the scene, so each must match its object's name exactly.
    /// The trays are left out because how many are active depends on the window's shape; the layout
    /// test adds the active ones itself.
    /// </summary>
    private static readonly string[] Parts = ["Money Counter", "Title Plate", "Play Button", StartScreenBuilder.CaptionName, "Settings Button"];

    /// <summary>The shipped upgrades at a fresh start, one level before their last raise, at it, and past it.</summary>
    [Theory]
    [InlineData(0, 0, "12 m", "13 m")]
    [InlineData(0, 8, "20 m", ItemCardEffect.Maxed)]
    [InlineData(1, 0, "2.0/s", "2.1/s")]
    [InlineData(1, 7, "3.4/s", "3.8/s")]
    [InlineData(1, 8, "3.8/s", ItemCardEffect.Maxed)]
    [InlineData(2, 0, "200", "225")]
    [InlineData(2, 12, "500", ItemCardEffect.Maxed)]
    [InlineData(3, 0, "20", "24")]
    [InlineData(3, 9, "56", "60")]
    [InlineData(3, 10, "60", ItemCardEffect.Maxed)]
    [InlineData(3, 14, "60", ItemCardEffect.Maxed)]
    public void An_upgrade_card_shows_its_value_now_and_after_the_next_purchase(int cardIndex, int bought, string now, string next)
    {
        using var f = new ScreensFixture();
        var card = f.Ui.defaultItemCards[cardIndex];
        // The stored number counts purchases, and writing it directly skips the cost and the tap,
        // so UpdateCard has to be called to redraw the labels. The level shown is one higher: 0
        // bought reads as level 1. For card 3 each purchase adds 4, so 9 bought gives 20 + 9 * 4 =
        // 56, and 14 bought still reads 60.
        Settings.SetInt(card.PlayerProperty!.keyValue, bought);
        card.UpdateCard();

        Assert.Equal((now, next), (Label(card, "Value"), Label(card, "Next Value")));
        Assert.Equal(ItemCardController.LevelPrefix + (bought + 1), Label(card, "Level"));

        // A maxed card shows no arrow: the next purchase changes nothing.
        Assert.Equal(next != ItemCardEffect.Maxed, card.Transform.Find("Effect/Step Arrow")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buying_a_level_moves_the_card_on_to_the_step_after()
    {
        using var f = new ScreensFixture();
        var damage = f.Ui.defaultItemCards[3];
        // Exactly the price, so this also covers the boundary where the money only just suffices.
        PlayerStats.Money = damage.PlayerProperty!.GetCurrentCost();
        f.Step();

        f.Tap(damage.Name);

        Assert.Equal(1, damage.PlayerProperty.GetCurrentLevel());
        Assert.Equal(("24", "28"), (Label(damage, "Value"), Label(damage, "Next Value")));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 1280)]
    [InlineData(1080, 2400)]
    public void The_start_screen_parts_stay_apart_inside_the_window_and_clear_of_the_gunner(int width, int height)
    {
        using var f = new ScreensFixture();
        var window = new Vector2(width, height);
        f.Scene.Input.ScreenSize = window;
        f.Step(2);

        var trays = f.Ui.startUI!.GetComponent<StartScreenLayout>()!.trays.Where(t => t.SceneObject.ActiveSelf).ToArray();
        // Names and rectangles are built in the same order, parts first and then trays, because
        // the failure messages use one index for both.
        var shown = Parts.Concat(trays.Select(t => t.Name)).ToArray();
        var rects = Parts.Select(p => f.Widget<RectTransform>(p).ScreenRect).Concat(trays.Select(t => t.ScreenRect)).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Bottom <= height, $"{shown[i]} {r} leaves the {width}x{height} window");
            // Starting after i compares each pair once and never a rectangle with itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                Assert.False(Overlap(r, rects[j]), $"{shown[i]} {r} overlaps {shown[j]} {rects[j]} at {width}x{height}");
            }
        }

        foreach (var card in f.Ui.defaultItemCards)
        {
            var cardRect = card.GetComponent<RectTransform>()!.ScreenRect;
            // A single rectangle has to hold the whole card, so a card straddling two trays fails
            // even if together they cover it.
            Assert.Contains(rects, r => r.X <= cardRect.X && r.Right >= cardRect.Right && r.Y <= cardRect.Y && r.Bottom >= cardRect.Bottom);
        }

        // The gunner from its feet to over its health number.
        var camera = Camera.Main!;
        // Samples the gunner's height in steps of 0.2 world units, projecting each point to the
        // window, since the camera decides where the gunner lands at each size.
        for (var lift = 0f; lift <= 2.6f; lift += 0.2f)
        {
            var point = camera.WorldToScreenPoint(f.Scene.Gunner.Transform.Position + new Vector3(0f, lift, 0f));
            var onScreen = new Vector2(point.X, point.Y);
            Assert.DoesNotContain(rects, r => r.Contains(onScreen));
        }
    }

    [Fact]
    public void A_window_turned_from_tall_to_wide_moves_the_cards_beside_the_arena_and_back()
    {
        using var f = new ScreensFixture();
        var layout = f.Ui.startUI!.GetComponent<StartScreenLayout>()!;
        var secondTray = layout.trays[1].SceneObject;
        Assert.False(layout.IsWide);
        Assert.False(secondTray.ActiveSelf);

        f.Scene.Input.ScreenSize = new Vector2(1280f, 720f);
        f.Step();
        Assert.True(layout.IsWide);
        Assert.True(secondTray.ActiveSelf);
        var range = f.Ui.defaultItemCards[0].GetComponent<RectTransform>()!.ScreenRect;
        var damage = f.Ui.defaultItemCards[3].GetComponent<RectTransform>()!.ScreenRect;
        // 640 is half the 1280 window width.
        Assert.True(range.Right < 640f && damage.X > 640f, $"{range} and {damage} are not either side of the middle");

        f.Scene.Input.ScreenSize = new Vector2(540f, 960f);
        f.Step();
        Assert.False(layout.IsWide);
        Assert.False(secondTray.ActiveSelf);

        // Resized while hidden in play: laid out again the moment it shows, before a frame is drawn.
        f.Ui.startUI.SetActive(false);
        f.Scene.Input.ScreenSize = new Vector2(1280f, 720f);
        f.Step();
        f.Ui.startUI.SetActive(true);
        Assert.True(layout.IsWide);
    }

    [Fact]
    public void The_waves_ripple_out_round_the_play_button_and_fade_away()
    {
        using var f = new ScreensFixture();
        var waves = f.Ui.waveAnimations;
        var button = f.Widget<RectTransform>("Play Button").ScreenRect;

        // Started twice in a row, so the alpha checks also cover a second start while the first is
        // still running.
        f.Ui.PlayMainScreenWaveAnimations();
        f.Ui.PlayMainScreenWaveAnimations();
        f.StepSeconds(1.0);

        Assert.All(waves, wave =>
        {
            var image = wave.GetComponent<Image>()!;
            var ring = image.RectTransform.ScreenRect;
            Assert.Equal(StartScreenWaves.WaveRingSprite, image.Sprite!.Name);
            Assert.Equal(1f, image.Alpha);

            // An even margin all round, not a stretched copy of the button.
            var side = button.X - ring.X;
            // Scaling a wide button would give uneven margins: 200 by 100 enlarged by half sticks
            // out 50 at the side but 25 above, a difference well over the 2 allowed.
            var above = button.Y - ring.Y;
            Assert.True(side > 10f && MathF.Abs(side - above) < 2f, $"the wave {ring} rings the button {button} unevenly");
        });

        f.StepSeconds(1.0);
        Assert.All(waves, wave => Assert.Equal(0f, wave.GetComponent<Image>()!.Alpha));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as one ending at 100
    /// and the next starting at 100, do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string Label(ItemCardController card, string name)
    {
        var labels = new List<TextLabel>();
        card.SceneObject.GetComponentsInChildren(labels);
        // Single throws when no label or more than one has the name, so label names must stay
        // unique within a card.
        return labels.Single(l => l.Name == name).Text;
    }
}
