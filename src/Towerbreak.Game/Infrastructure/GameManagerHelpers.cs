using Towerbreak.Engine;

namespace Towerbreak.Game;

public static class GameManagerHelpers
{
    /// <summary>Every component on an active object that implements <typeparamref name="T"/>, in the engine's order.</summary>
    public static List<T> FindInterfacesOfType<T>()
        where T : class => World.Current.FindAll<T>();
}
