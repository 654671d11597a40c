using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Hosts routines for code that is not a scene component (static classes, data assets), through the
/// inherited <see cref="Component.StartRoutine"/> and <see cref="Component.StopRoutine"/>.
/// </summary>
public sealed class CoroutineManager : Component
{
    private static CoroutineManager? _instance;

    /// <summary>Never null: a host is created when none exists; it does not survive a scene load.</summary>
    public static CoroutineManager Instance
    {
        get
        {
            if (_instance is null || !Exists(_instance) || _instance.SceneObject.World != World.Current)
            {
                Init();
            }

            return _instance!;
        }
    }

    private static void Init()
    {
        var host = new SceneObject { IsStatic = true };
        _instance = host.AddComponent<CoroutineManager>();
    }
}
