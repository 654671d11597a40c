using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Base of a component of which the game scene holds one; <see cref="Instance"/> finds it on demand.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>
    /// The one active T of the current world's scene, or null while there is none; a destroyed instance is looked up
    /// again. Each world keeps its own, so nothing of one world is left for the next.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world)
            {
                return null;
            }

            var slot = world.GetService(static _ => new Slot());
            if (slot.Instance is null || !Exists(slot.Instance))
            {
                slot.Instance = world.FindFirst<T>();
            }

            return slot.Instance;
        }
    }

    /// <summary>The instance a world found last.</summary>
    private sealed class Slot
    {
        public T? Instance { get; set; }
    }
}
