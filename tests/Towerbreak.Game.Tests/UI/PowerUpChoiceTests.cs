/*
 * Covers the power-up choice from offer to pick: what the three buttons draw, what a tap does to
 * the game and the gunner, and how a button behaves with no offer. GiveResources replaces the pool
 * in GlobalResourcesManager, so it has to run before the screen is shown. A pick then closes the
 * screen, adds to the gunner's list and brings time back.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PowerUpChoiceTests
{
    [Fact]
    public void Each_of_the_three_buttons_draws_on_its_own_so_offers_may_repeat()
    {
        using var f = new ScreensFixture(seed: 7);
        GiveResources(4);
        var sawRepeat = false;
        var sawDifferent = false;

        // Forty openings give repeats ample room. If draws from the four are even, the three
        // buttons all differ in 24 of 64 cases, so a repeat is expected in the other 40.
        for (var open = 0; open < 40; open++)
        {
            f.Ui.ShowSelectPowerUpScreen();
            Assert.Equal(UIScreen.Choice, f.Ui.TopScreen);
            var offers = f.Ui.powerUpSelectButtonControllers.Select(b => b.selectedPowerUp).ToList();
            Assert.Equal(3, offers.Count);
            Assert.All(offers, Assert.NotNull);
            Assert.All(f.Ui.powerUpSelectButtonControllers, b => Assert.Equal(b.selectedPowerUp!.powerUpName, b.powerUpText!.Text));
            Assert.All(f.Ui.powerUpSelectButtonControllers, b => Assert.Equal(PowerUpDescriptions.Describe(b.selectedPowerUp!), b.powerUpEffectText!.Text));
            // Fewer than three distinct offers means a repeat; more than one means the buttons do
            // not just copy a single draw.
            sawRepeat |= offers.Distinct().Count() < 3;
            sawDifferent |= offers.Distinct().Count() > 1;
            f.Ui.SetSelectPowerUpScreenActive(false);
        }

        Assert.True(sawRepeat);
        Assert.True(sawDifferent);
    }

    [Fact]
    public void With_a_single_power_up_every_button_offers_it()
    {
        using var f = new ScreensFixture();
        var only = GiveResources(1)[0];
        f.Ui.ShowSelectPowerUpScreen();
        Assert.All(f.Ui.powerUpSelectButtonControllers, b => Assert.Same(only, b.selectedPowerUp));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pick_hides_the_screen_resumes_over_a_fifth_of_a_real_second_and_arms_the_gunner(int pick)
    {
        using var f = new ScreensFixture();
        GiveResources(3);
        f.StartPlaying();
        f.Ui.ShowSelectPowerUpScreen();
        GameManager.GamePauseState(true, false, 1f);
        f.Step();
        var offered = f.Ui.powerUpSelectButtonControllers[pick].selectedPowerUp!;
        // Counted before the tap, so the check holds whatever the gunner already carries.
        var held = f.Scene.Gunner.gunController!.bulletSkillManager!.powerUps.Count;

        f.Tap("Choice Button " + (pick + 1));

        Assert.False(f.Ui.selectPowerUpCanvas!.ActiveSelf);
        Assert.Equal(GameState.InGame, GameManager.gameState);
        Assert.Equal(held + 1, f.Scene.Gunner.gunController.bulletSkillManager.powerUps.Count);
        Assert.Equal(offered.powerUpName, f.Scene.Gunner.gunController.bulletSkillManager.powerUps[^1].powerUpName);
        // After 0.1 seconds time is part way up, and at 0.22 seconds, past the fifth, it must be
        // exactly 1.
        f.StepSeconds(0.1);
        Assert.InRange(Time.TimeScale, 0.1f, 0.99f);
        f.StepSeconds(0.12);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_button_pressed_before_any_offer_says_so_and_leaves_the_game_paused()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        f.Ui.SetSelectPowerUpScreenActive(true);
        GameManager.GamePauseState(true, false, 1f);

        // Called directly, with no ShowSelectPowerUpScreen before it to fill in the button's
        // power-up.
        f.Ui.powerUpSelectButtonControllers[0].OnClick();

        Assert.True(f.Scene.Game.Logged.Contains(LogLevel.Warning, "Choice Button 1"));
        Assert.True(f.Ui.selectPowerUpCanvas!.ActiveSelf);
        Assert.Equal(GameState.Paused, GameManager.gameState);
    }

    [Fact]
    public void An_offer_without_animation_shows_its_name_and_picture_at_once()
    {
        using var f = new ScreensFixture();
        var button = f.Ui.powerUpSelectButtonControllers[1];
        var offer = new TestPowerUp { powerUpName = "Frost", powerUpSprite = SpriteLibrary.Get("snowflake") };

        button.SetPowerUp(offer, false, 0);

        Assert.Same(offer, button.selectedPowerUp);
        Assert.Equal("Frost", button.powerUpText!.Text);
        Assert.Same(offer.powerUpSprite, button.powerUpImage!.Sprite);
    }

    /// <summary>
    /// Installs the same array it returns, so tests can compare by reference. The kinds wrap by
    /// remainder, and the fourth is Fire again like the first, so the numbered names tell the
    /// entries apart.
    /// </summary>
    private static TestPowerUp[] GiveResources(int count)
    {
        var kinds = new[] { PowerUpTypes.Fire, PowerUpTypes.Ice, PowerUpTypes.Shield, PowerUpTypes.Fire };
        var powerUps = Enumerable.Range(0, count)
            .Select(i => new TestPowerUp { kind = kinds[i % kinds.Length], powerUpName = $"Test {i}", stackable = false })
            .ToArray();
        GlobalResourcesManager.Instance!.powerUps = powerUps;
        return powerUps;
    }
}
