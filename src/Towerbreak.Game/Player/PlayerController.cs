using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gunner. It registers itself when it starts so the rest of the game can reach it.</summary>
public sealed partial class PlayerController : Component
{
    public static PlayerController? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    protected override void Start() => Instance = this;
}
