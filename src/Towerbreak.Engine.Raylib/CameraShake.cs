using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// What a desktop has for haptics: each pulse shakes the main camera briefly, a pop harder than a peek. The shake
/// moves only the drawn eye, never the camera's transform, so game code and world-to-screen do not see it.
/// </summary>
internal sealed class CameraShake
{
    public const float PopAmplitude = 0.22f;
    public const float PeekAmplitude = 0.08f;
    private const float FadePerSecond = 1.2f;
    private const float MaxAmplitude = 0.4f;

    private float amplitude;
    private float time;

    public void Apply(World world, float deltaSeconds)
    {
        var haptics = world.FindService<Haptics>();
        var camera = Camera.MainOf(world);
        if (haptics is null || camera is null)
        {
            return;
        }

        while (haptics.TryTakePulse(out var pulse))
        {
            amplitude = MathF.Min(amplitude + (pulse == HapticPulse.Pop ? PopAmplitude : PeekAmplitude), MaxAmplitude);
        }

        if (!haptics.Active)
        {
            amplitude = 0f;
        }

        time += deltaSeconds;
        amplitude = MathF.Max(0f, amplitude - (FadePerSecond * deltaSeconds));

        // Two unrelated frequencies give a jitter that does not read as a regular wobble.
        var wobble = new Vector2(MathF.Sin(time * 71f), MathF.Sin((time * 53f) + 1.3f)) * amplitude;
        var rotation = camera.Transform.Rotation;
        camera.ShakeOffset = (Vector3.Transform(Vector3.UnitX, rotation) * wobble.X) + (Vector3.Transform(Vector3.UnitY, rotation) * wobble.Y);
    }
}
