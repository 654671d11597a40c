using System.Numerics;
using Towerbreak.Engine;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Game;

/// <summary>The waves that swell out of the start screen's play button and fade away.</summary>
public sealed class StartScreenWaves : Component
{
    public const string WaveRingSprite = "ui-wave-ring";

    private const float WaveFadeDelay = 1.2f;
    private const float WaveFadeSeconds = 0.4f;
    private const int RingSize = 64;
    private const int RingCorner = 26;

    /// <summary>Each on an object that carries the image the wave fades.</summary>
    public TweenAnimation[] waveAnimations = [];

    public int waveCounter;

    /// <summary>
    /// A rounded outline with a soft glow outside it, nine-sliced so it fits a button of any shape. Drawn in white:
    /// the wave's image is set to opaque white each time it runs, so the picture alone decides its look.
    /// </summary>
    public static Sprite WaveRing()
    {
        if (!SpriteLibrary.TryGet(WaveRingSprite, out var ring))
        {
            ring = PaintWaveRing();
            SpriteLibrary.Register(ring);
        }

        return ring;
    }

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

    private static Sprite PaintWaveRing()
    {
        var corner = 2f * RingCorner / RingSize;
        var stroke = 2f * 5f / RingSize;
        var glow = 2f * 12f / RingSize;
        float Outline(Vector2 p, float width) =>
            Subtract(RoundedBox(p, Vector2.Zero, new Vector2(0.98f), corner), RoundedBox(p, Vector2.Zero, new Vector2(0.98f - width), corner - width));

        return new SpritePainter(RingSize, RingSize)
            .Fill(p => Outline(p, glow), Color.White.WithAlpha(0.3f))
            .Fill(p => Outline(p, stroke), Color.White)
            .ToSprite(WaveRingSprite, SpriteBorder.All(RingCorner));
    }
}
