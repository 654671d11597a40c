using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Turns towards its target, with or without pitch, and fires whenever its gun is ready.</summary>
public sealed class DefaultTower : TowerBase
{
    [Authored]
    private bool rotateIncludeY = true;

    public bool RotateIncludeY
    {
        get => rotateIncludeY;
        set => rotateIncludeY = value;
    }

    protected override void Update()
    {
        if (!CanAct)
        {
            return;
        }

        TurnAndFire(rotateIncludeY);
    }
}
