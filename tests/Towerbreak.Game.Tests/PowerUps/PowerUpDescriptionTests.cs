/*
 * Checks the effect text and the icon of the power-ups. The texts are compared both for the
 * shipped assets, loaded with the real game scene, and for copies built in the test, which shows
 * that the numbers are read from the instance. Icons are compared by name and by a coarse picture
 * of their coverage made by Pixels.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PowerUpDescriptionTests
{
    /// <summary>
    /// These texts repeat the numbers in the shipped assets, so rebalancing an asset means changing
    /// its row here too.
    /// </summary>
    public static TheoryData<PowerUpTypes, string> ShippedEffects => new()
    {
        { PowerUpTypes.Shield, "blocks enemy bullets" },
        { PowerUpTypes.IncreaseHealth, "heals 40" },
        { PowerUpTypes.IncreaseMaxHealth, "+25 max health" },
        { PowerUpTypes.AttackSpeed, "0.05 s less between shots" },
        { PowerUpTypes.BouncingBullet, "bullets bounce once more" },
        { PowerUpTypes.PenetrateBullet, "bullets pass through towers" },
        { PowerUpTypes.DeathExplode, "a kill blasts 20 within 4 m" },
        { PowerUpTypes.Ice, "freezes towers for 1.5 s" },
        { PowerUpTypes.Fire, "burns 3 a tick for 2 s" },
        { PowerUpTypes.SlowMovement, "halves speed for 1.5 s" },
    };

    [Theory]
    [MemberData(nameof(ShippedEffects))]
    public void Each_shipped_power_up_says_what_it_does_with_its_own_numbers(PowerUpTypes kind, string effect)
    {
        using var scene = new GameSceneFixture();
        var asset = GlobalResourcesManager.Instance!.powerUps.Single(p => p.Type() == kind);

        Assert.Equal(effect, PowerUpDescriptions.Describe(asset));
    }

    [Fact]
    public void The_numbers_come_from_the_asset_so_a_stacked_copy_reads_its_new_ones()
    {
        var fire = new FirePowerUp { damage = 3f, burnTotalTime = 2f, stackBurnTime = 1f };
        var bounce = new BounceBulletPowerUp { bounceCount = 3 };

        // The added time comes from the arriving copy: 2 + 0.5 = 2.5 s. Using the held copy's own
        // stackBurnTime would give 3 s.
        fire.OnStack(new FirePowerUp { stackBurnTime = 0.5f });

        Assert.Equal("burns 3 a tick for 2.5 s", PowerUpDescriptions.Describe(fire));
        Assert.Equal("bullets bounce 3 more times", PowerUpDescriptions.Describe(bounce));
    }

    [Fact]
    public void Every_kind_has_its_own_icon_in_its_asset_and_in_the_arena()
    {
        using var scene = new GameSceneFixture();
        var assets = GlobalResourcesManager.Instance!.powerUps;
        var sprites = assets.Select(static p => p.powerUpSprite!).ToArray();

        // A kind added to the enum without an asset fails here.
        Assert.Equal(Enum.GetValues<PowerUpTypes>().Length, assets.Length);
        Assert.Equal(sprites.Length, sprites.Select(static s => s.Name).Distinct().Count());
        Assert.Equal(sprites.Length, sprites.Select(Pixels).Distinct().Count());
        Assert.All(assets, static p => Assert.Equal(PowerUpLooks.For(p.Type()).SpriteName, p.powerUpSprite!.Name));
        Assert.DoesNotContain(sprites, static s => SpriteLibrary.BuiltInNames.Contains(s.Name));
    }

    /// <summary>The sprite's coverage on a coarse grid, so two names for one picture count as one icon.</summary>
    private static string Pixels(Sprite sprite)
    {
        var cells = new char[16 * 16];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Samples the middle of each cell, so x = 0 reads at 0.03125 and x = 15 at
                // 0.96875. Only alpha counts: two icons with one outline in different colours are
                // taken as the same.
                cells[(y * 16) + x] = sprite.AlphaAt((x + 0.5f) / 16f, (y + 0.5f) / 16f) > 0.5f ? '#' : '.';
            }
        }

        return new string(cells);
    }
}
