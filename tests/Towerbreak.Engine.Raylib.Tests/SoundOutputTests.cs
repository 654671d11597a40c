using System.Globalization;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// What leaves the window as sound: an autoplayed level played into a sound server of the test's own, whose output
/// is recorded and laid against the moments the game says it played each sound.
/// </summary>
public sealed class SoundOutputTests : IDisposable
{
    /// <summary>Loudness, as the RMS of a block on the 16-bit scale, that counts as heard: about 60 dB below full scale. The server's silence is exact zeros.</summary>
    private const double Heard = 30;

    private const double BlockSeconds = 0.01;

    /// <summary>How early and late a sound may reach the recording against the moment it was played: the mixer's and the server's buffers.</summary>
    private const double Early = 0.15;
    private const double Late = 0.5;

    /// <summary>The toggle cuts sounds in flight, so sounds played this shortly before it are not asked to be heard.</summary>
    private const double CutByToggle = 0.6;

    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("towerbreak-sound-");

    public void Dispose() => profile.Delete(recursive: true);

    [SoundFact]
    public void A_level_is_heard_as_it_is_played_silent_before_play_and_silent_after_the_sound_toggle()
    {
        using var server = PulseAudioServer.Start();
        using var recording = server.Record();
        using var game = GameProcess.StartOnTestDisplay(server.ClientEnvironment, "--autoplay", "--levels", "1", "--report-sounds", "--profile", profile.FullName);

        // Once the gunner has levelled up and fights on, M turns the sound off, as a player would.
        var levelUp = game.WaitForOutput(static line => Play.Parse(line) is { Clip: "Level Up" });
        Assert.True(levelUp >= 0, "the game exited or timed out before the first level-up was played");
        Assert.True(game.WaitForOutput(static line => Play.Parse(line) is { Clip: "Shot" }, levelUp + 1) >= 0, "no shot after the level-up");
        XKeyboard.Press(GameProcess.TestDisplay(), XKeyboard.KeyM);
        var run = game.WaitForExit();
        var samples = recording.Stop();

        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
        Assert.Equal("", run.Errors);
        var plays = run.Output.Split('\n').Select(Play.Parse).OfType<Play>().ToArray();
        var loudness = BlockLoudness(samples, recording.SampleRate);

        // The first sound of the run (a button on the start screen) lines the recording up with the game's clock.
        var firstHeard = Array.FindIndex(loudness, static l => l >= Heard);
        Assert.True(firstHeard >= 0, $"the recording of {samples.Length / (double)recording.SampleRate:F1} s is silent although the game played {plays.Length} sounds");
        Assert.True(firstHeard * BlockSeconds > 1, $"the first sound is heard {firstHeard * BlockSeconds:F2} s into the recording: the recording did not run through the start");
        var offset = (firstHeard * BlockSeconds) - plays[0].Seconds;

        var muted = plays.Where(static p => p.Volume == 0).ToArray();
        Assert.True(muted.Length > 0, "no sound was played silenced after M");
        var toggledAt = muted[0].Seconds;
        Assert.Equal(["Coin", "Shot", "Tower Hit"], muted.Select(static p => p.Clip).Where(static c => c is "Shot" or "Tower Hit" or "Coin").Distinct().Order());
        Assert.True(samples.Length / (double)recording.SampleRate > muted[^1].Seconds + offset, "the recording ended before the last silenced sound");

        foreach (var clip in (string[])["Shot", "Tower Hit", "Coin", "Level Up"])
        {
            var first = plays.First(p => p.Clip == clip);
            Assert.True(first.Volume > 0 && first.Seconds < toggledAt - CutByToggle, $"the first '{clip}' came at {first.Seconds:F2} s, the toggle at {toggledAt:F2} s");
        }

        var unheard = plays.Where(p => p.Volume > 0 && p.Seconds < toggledAt - CutByToggle && !HeardAround(loudness, p, offset)).ToArray();
        Assert.True(unheard.Length == 0, $"not heard: {string.Join(", ", unheard.Select(static p => $"{p.Clip} at {p.Seconds:F2} s"))}");

        var stray = FirstStray(loudness, plays, offset);
        Assert.True(stray < 0, $"sound at {(stray * BlockSeconds) - offset:F2} s of the game's clock, where it played none (the toggle came at {toggledAt:F2} s)");
    }

    /// <summary>The RMS of each block of <see cref="BlockSeconds"/>.</summary>
    private static double[] BlockLoudness(short[] samples, int sampleRate)
    {
        var size = (int)(sampleRate * BlockSeconds);
        var blocks = new double[samples.Length / size];
        for (var b = 0; b < blocks.Length; b++)
        {
            double sum = 0;
            for (var i = b * size; i < (b + 1) * size; i++)
            {
                sum += (double)samples[i] * samples[i];
            }

            blocks[b] = Math.Sqrt(sum / size);
        }

        return blocks;
    }

    /// <summary>Heard somewhere from a little before the play to a little after its first part has sounded.</summary>
    private static bool HeardAround(double[] loudness, Play play, double offset)
    {
        var from = Math.Max(0, (int)((play.Seconds + offset - Early) / BlockSeconds));
        var to = Math.Min(loudness.Length, (int)((play.Seconds + offset + Math.Min(play.Length, 0.3) + Late) / BlockSeconds));
        for (var b = from; b < to; b++)
        {
            if (loudness[b] >= Heard)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first heard block that no sound played at a volume can account for; -1 when there is none.</summary>
    private static int FirstStray(double[] loudness, Play[] plays, double offset)
    {
        var accounted = new bool[loudness.Length];
        foreach (var play in plays.Where(static p => p.Volume > 0))
        {
            var from = Math.Max(0, (int)((play.Seconds + offset - Early) / BlockSeconds));
            var to = Math.Min(loudness.Length, (int)((play.Seconds + offset + play.Length + Late) / BlockSeconds) + 1);
            Array.Fill(accounted, true, from, Math.Max(0, to - from));
        }

        for (var b = 0; b < loudness.Length; b++)
        {
            if (loudness[b] >= Heard && !accounted[b])
            {
                return b;
            }
        }

        return -1;
    }

    /// <summary>One line of <c>--report-sounds</c>: <c>sound: &lt;ms&gt; &lt;volume&gt; &lt;length ms&gt; &lt;clip&gt;</c>.</summary>
    private sealed record Play(double Seconds, float Volume, double Length, string Clip)
    {
        public static Play? Parse(string line)
        {
            var words = line.Trim().Split(' ', 5);
            if (words.Length < 5 || words[0] != "sound:")
            {
                return null;
            }

            var culture = CultureInfo.InvariantCulture;
            return new Play(long.Parse(words[1], culture) / 1000.0, float.Parse(words[2], culture), long.Parse(words[3], culture) / 1000.0, words[4]);
        }
    }
}
