using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A cache of the current world's main camera and its transform, refreshed when the cached one is gone.</summary>
public sealed class CameraManager : Component
{
    public static Camera? MainCamera => Cached()?.Camera;

    public static Transform? MainCameraTransform => Cached()?.Camera?.Transform;

    /// <summary>The current world's cache, holding a camera that still exists (or none when the scene has no main camera).</summary>
    private static Slot? Cached()
    {
        if (World.CurrentOrNull is not { } world)
        {
            return null;
        }

        var slot = world.GetService(static _ => new Slot());
        if (!Exists(slot.Camera))
        {
            slot.Camera = Camera.MainOf(world);
        }

        return slot;
    }

    /// <summary>The main camera a world found last.</summary>
    private sealed class Slot
    {
        public Camera? Camera { get; set; }
    }
}
