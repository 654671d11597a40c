using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Calls the start screen's wave effect at a steady beat while the start screen is shown.</summary>
public sealed class WaveEffectTimer : Component
{
    public StartScreenWaves? waves;

    /// <summary>Seconds between calls; the effect runs on every second one.</summary>
    public float interval = 0.9f;

    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= interval)
        {
            elapsed = 0f;
            waves?.PlayMainScreenWaveAnimations();
        }
    }
}
