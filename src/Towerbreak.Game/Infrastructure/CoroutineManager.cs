using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Hosts routines for code that is not a scene component (static classes, data assets), through the
/// inherited <see cref="Component.StartRoutine"/> and <see cref="Component.StopRoutine"/>.
/// </summary>
public sealed class CoroutineManager : Component
{
    /// <summary>Never null: a host is created in the current world when it has none; it does not survive a scene load.</summary>
    public static CoroutineManager Instance
    {
        get
        {
            var world = World.Current;
            var slot = world.GetService(static _ => new Slot());
            if (slot.Host is null || !Exists(slot.Host))
            {
                slot.Host = new SceneObject(world) { IsStatic = true }.AddComponent<CoroutineManager>();
            }

            return slot.Host;
        }
    }

    /// <summary>The host a world made last.</summary>
    private sealed class Slot
    {
        public CoroutineManager? Host { get; set; }
    }
}
