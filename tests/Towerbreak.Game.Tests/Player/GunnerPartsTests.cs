/*
 * Checks the gunner's reactions to a hit and to a stage load in a full game scene, and how
 * disabling the component affects each: the hit feedback survives it, the return to the origin
 * does not.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GunnerPartsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_sounds_softly_and_pops_once_also_while_the_gunner_is_disabled(bool disabled)
    {
        using var scene = new GameSceneFixture();
        var audio = new RecordingAudio();
        SoundManager.Current.Backend = audio;
        // The count is compared relative to this value, so the test does not rely on it starting
        // at zero.
        var pulses = Haptics.Current.PulseCount;
        scene.Gunner.Enabled = !disabled;

        scene.Gunner.healthSystem!.ApplyDamage(10f, null);

        Assert.Equal([(GameSounds.TowerHit.Name, 0.2f)], audio.Played);
        Assert.Equal(pulses + 1, Haptics.Current.PulseCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_gunner_once_disabled_no_longer_returns_to_the_origin_when_a_stage_loads(bool disabledOnce, bool returns)
    {
        using var scene = new GameSceneFixture();
        var gunner = scene.Gunner;
        var away = new Vector3(3f, 0f, 6f);
        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, away);
        if (disabledOnce)
        {
            // Switching off and on again is enough to lose the return to the origin for good;
            // enabling does not restore it.
            gunner.Enabled = false;
            gunner.Enabled = true;
        }

        var stage = LevelLoader.Stage;
        scene.World.FindFirst<LevelLoader>()!.NextStage();
        scene.StepSeconds(0.3);

        Assert.Equal(stage + 1, LevelLoader.Stage);
        // Height is zeroed before comparing, so only the ground position counts.
        Assert.Equal(returns ? Vector3.Zero : away, gunner.Transform.Position with { Y = 0f });
    }
}
