using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The game keeps its shared state in statics; this puts all of it back to a fresh start. Each class that holds such
/// state marks its own reset with <see cref="StaticResetAttribute"/>, and the resets are found, not listed here.
/// </summary>
public static class GameStaticState
{
    public static void ResetAll() => StaticResets.Run(typeof(GameStaticState).Assembly, typeof(BehaviorTree).Assembly);
}
