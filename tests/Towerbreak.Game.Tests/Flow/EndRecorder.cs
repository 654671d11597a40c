using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>Stands in for the end screens: records every level end it is told of.</summary>
internal sealed class EndRecorder : Component, IGameEnded
{
    public List<bool> Ends { get; } = [];

    public void OnGameEnded(bool isWin) => Ends.Add(isWin);
}
