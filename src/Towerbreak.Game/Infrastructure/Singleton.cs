using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Base of a component of which the game scene holds one; <see cref="Instance"/> finds it on demand.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The one active T of the scene, or null while there is none; a destroyed instance is looked up again.</summary>
    public static T? Instance
    {
        get
        {
            if (!World.HasCurrent || instance is null || !Exists(instance) || instance.SceneObject.World != World.Current)
            {
                instance = World.HasCurrent ? World.Current.FindFirst<T>() : null;
            }

            return instance;
        }
    }
}
