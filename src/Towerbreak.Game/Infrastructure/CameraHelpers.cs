using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public static class CameraHelpers
{
    private static Tween _cameraShakeTween;

    /// <summary>Shakes the camera by a punch of its position; a shake still running is first brought to its end.</summary>
    public static void Shake(Camera camera, Vector3 punch, float duration, int vibrato)
    {
        if (_cameraShakeTween.IsActive)
        {
            _cameraShakeTween.Complete();
        }

        _cameraShakeTween = camera.Transform.TweenPunchPosition(punch, duration, vibrato, 1f);
    }

    /// <summary>Forgets the last shake, whose tween belongs to a world that is gone.</summary>
    [StaticReset]
    internal static void ResetStatics() => _cameraShakeTween = default;
}
