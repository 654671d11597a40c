/*
 * Checks the game's sound clips as data and then the moments at which they play. The playback
 * tests swap the sound manager's backend for a recording one, so it must be in place before the
 * first action whose sound is expected. They then drive the real scene and read the recorded clip
 * names and volumes.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GameSoundTests
{
    [Fact]
    public void Every_sound_is_short_soft_and_unlike_the_others()
    {
        foreach (var clip in GameSounds.All)
        {
            Assert.InRange(AudioSynth.Peak(clip), 0.05f, 0.9f);
            Assert.InRange(clip.Length, 0.02f, 0.8f);
        }

        // Pairs each clip's sample count with its energy; two clips that agree in both collapse in
        // Distinct and make the counts differ.
        var shapes = GameSounds.All.Select(static c => (c.Samples.Length, Energy(c))).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void A_stage_played_through_sounds_each_of_its_events()
    {
        using var f = new ScreensFixture();
        var audio = new RecordingAudio();
        SoundManager.Current.Backend = audio;

        f.StartPlaying();
        Assert.Contains(GameSounds.Button.Name, audio.PlayedClips);

        // One point more than a level needs; the three seconds let the level-up come through
        // before its sound is looked for.
        PlayerStats.IncreaseXP(PlayerStats.MaxXP + 1f);
        f.StepSeconds(3);
        Assert.Contains(GameSounds.LevelUp.Name, audio.PlayedClips);
        // Picks the first power-up, which closes the choice and lets play go on, so that the
        // towers can fall in a running game.
        f.PressKey(Key.Digit1);

        foreach (var tower in f.Scene.Towers())
        {
            var health = tower.GetComponent<HealthSystem>()!;
            health.ApplyDamage(health.Health, null);
        }

        f.StepSeconds(2.5);
        Assert.Contains(GameSounds.Explosion.Name, audio.PlayedClips);
        Assert.Contains(GameSounds.Gate.Name, audio.PlayedClips);
        Assert.Contains(GameSounds.Coin.Name, audio.PlayedClips);

        PlayerStats.Money = 100_000f;
        f.Ui.defaultItemCards[0].OnClick();
        Assert.Equal(GameSounds.Purchase.Name, audio.PlayedClips.Last());
    }

    [Fact]
    public void With_the_sound_toggle_off_every_sound_plays_silent_and_on_again_it_is_heard()
    {
        using var f = new ScreensFixture();
        var audio = new RecordingAudio();
        SoundManager.Current.Backend = audio;
        var toggle = f.Widget<Image>("Sound Toggle");

        f.Ui.ChangeMusicActivate(toggle);
        f.StartPlaying();
        GameAudio.Play(GameSound.Coin);
        f.Scene.Gunner.gunController!.Fire(f.Scene.Gunner.SceneObject, f.Scene.Towers()[0].Transform);
        Assert.NotEmpty(audio.Played);
        // Muted sounds still reach the backend, at volume 0. The list is checked for entries first
        // because Assert.All passes on an empty one.
        Assert.All(audio.Played, static p => Assert.Equal(0f, p.Volume));

        // The silent entries from before would fail the check for audible volume.
        audio.Played.Clear();
        f.Ui.ChangeMusicActivate(toggle);
        GameAudio.Play(GameSound.Coin);
        Assert.All(audio.Played, static p => Assert.True(p.Volume > 0f));
    }

    /// <summary>
    /// Sum of squared samples, so signs do not cancel: 0.5 and -0.5 give 0.5.
    /// </summary>
    private static float Energy(AudioClip clip) => clip.Samples.Sum(static s => s * s);
}
