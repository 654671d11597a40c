using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The waves that swell out of the start screen's play button and fade away.</summary>
public sealed class StartScreenWaves : Component
{
    private const float WaveFadeDelay = 1.2f;
    private const float WaveFadeSeconds = 0.4f;

    /// <summary>Each on an object that carries the image the wave fades.</summary>
    public TweenAnimation[] waveAnimations = [];

    public int waveCounter;

    /// <summary>Only every second call runs the waves.</summary>
    public void PlayMainScreenWaveAnimations()
    {
        waveCounter++;
        if (waveCounter % 2 == 1)
        {
            return;
        }

        foreach (var wave in waveAnimations)
        {
            var image = wave.GetComponent<Image>();
            image?.Color = Color.White;

            wave.Restart();
            image?.TweenFade(0f, WaveFadeSeconds).SetDelay(WaveFadeDelay);
        }

        waveCounter = 0;
    }
}
