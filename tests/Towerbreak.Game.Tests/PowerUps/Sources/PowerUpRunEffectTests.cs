/*
 * Measures power-ups in full runs of the game scene, not on an isolated manager. One test compares
 * how many frames the first tower survives with and without faster fire; the other looks at the
 * bullets the gunner really fires. Both place the gunner eight units in front of the tower and
 * step until the awaited event or a frame limit.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Power-ups handed to the gunner change what a headless run of the real game scene measures.</summary>
public sealed class PowerUpRunEffectTests
{
    [Fact]
    public void Faster_fire_destroys_the_first_tower_sooner()
    {
        var plain = FramesToDestroyFirstTower(attackSpeedCount: 0, out var plainDelay);
        var faster = FramesToDestroyFirstTower(attackSpeedCount: 3, out var fasterDelay);

        // Three power-ups shorten the delay by 0.15 in total, compared to four decimals because
        // the values are floats.
        Assert.Equal(plainDelay - 0.15f, fasterDelay, 4);
        Assert.True(faster < plain, $"with faster fire the tower fell after {faster} frames, without after {plain}");
    }

    [Fact]
    public void Bouncing_bullets_leave_the_gunner_s_gun_with_a_bounce()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        GameManager.StartGame();
        scene.Gunner.AddPowerUp(SkillManager.GetPowerUpClass(PowerUpTypes.BouncingBullet)!);
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, tower.Transform.Position - new Vector3(0f, 0f, 8f));

        // Filtering by the gunner's own bullet manager keeps a bullet from any other gun from
        // satisfying the wait or failing the bounce check.
        var own = scene.Gunner.gunController!.bulletSkillManager;
        var frames = scene.StepUntil(() => scene.World.FindAll<SkillableBullet>().Any(b => b.SceneObject.ActiveSelf && b.skillManager == own), 600);

        Assert.True(frames < 600, "the gunner fired");
        Assert.All(scene.World.FindAll<SkillableBullet>().Where(b => b.SceneObject.ActiveSelf && b.skillManager == own), static b => Assert.Equal(1, b.bounceCount));
    }

    /// <summary>
    /// Both runs use the same seed and position, so the number of power-ups is the only input that
    /// differs.
    /// </summary>
    private static int FramesToDestroyFirstTower(int attackSpeedCount, out float fireDelay)
    {
        using var scene = new GameSceneFixture(seed: 1);
        var tower = Assert.Single(scene.Towers());
        GameManager.StartGame();
        var faster = SkillManager.GetPowerUpClass(PowerUpTypes.AttackSpeed)!;
        for (var i = 0; i < attackSpeedCount; i++)
        {
            PlayerController.Instance!.AddPowerUp(faster);
        }

        fireDelay = scene.Gunner.gunController!.fireDelay;
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, tower.Transform.Position - new Vector3(0f, 0f, 8f));
        var frames = scene.StepUntil(() => !tower.SceneObject.ActiveSelf, 60 * 30);
        // The limit is 60 * 30 = 1800 frames. Reaching it counts as a failure, so a tower that
        // never falls cannot pass as a slow result.
        Assert.True(frames < 60 * 30, "the tower fell");
        return frames;
    }
}
