/*
 * Checks how the UI manager and its part components work together: which events reach the screen
 * while the manager is disabled and after it is enabled again, and that adding the manager alone
 * also supplies its parts.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class UIManagerPartsTests
{
    [Fact]
    public void A_disabled_UI_manager_hears_nothing_through_its_parts_and_once_enabled_only_what_it_listens_to_while_enabled()
    {
        using var f = new ScreensFixture();
        GlobalResourcesManager.Instance!.powerUps = [new TestPowerUp { powerUpName = "Test", stackable = false }];
        f.StartPlaying();
        // This text is the baseline for both money checks. Money is raised by 100 twice
        // afterwards, yet the label must keep showing this value.
        var shownMoney = f.Ui.moneyText!.Text;

        f.Ui.Enabled = false;
        PlayerStats.Money += 100f;
        // Disabling a component does not block direct method calls, so this one still runs, but
        // the choice screen must not open.
        f.Ui.ShowSelectPowerUpScreen();
        FlowButtonTests.KillTowers(f);

        Assert.Equal(shownMoney, f.Ui.moneyText.Text);
        Assert.Equal(UIScreen.InGame, f.Ui.TopScreen);

        // Money and cleared stages are heard from the UI's start until it is disabled; a level-up's choice while enabled.
        f.Ui.Enabled = true;
        PlayerStats.Money += 100f;
        f.Ui.ShowSelectPowerUpScreen();

        Assert.Equal(shownMoney, f.Ui.moneyText.Text);
        Assert.Equal(UIScreen.Choice, f.Ui.TopScreen);
    }

    [Fact]
    public void A_UI_manager_added_on_its_own_brings_every_part_beside_it()
    {
        using var game = new GameHarness();
        var ui = new SceneObject("UI").AddComponent<UIManager>();

        // Only the manager was added, so each part read here must already exist on the same scene
        // object, compared by reference, and be active and enabled.
        Component[] parts = [ui.ScreenFlow, ui.FlowButtons, ui.LevelTransition, ui.SettingsPanel, ui.StartScreenWaves, ui.MoneyCounter, ui.UpgradeCards, ui.PowerUpChoiceScreen, ui.MessagePanel, ui.Hud];
        Assert.All(parts, part => Assert.Same(ui.SceneObject, part.SceneObject));
        Assert.All(parts, part => Assert.True(part.IsActiveAndEnabled));
    }
}
