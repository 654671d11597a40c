using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Shows where a unit is about to shoot.</summary>
public abstract class AimShowerBase : Component
{
    public abstract void SetVisibility(bool isVisible);

    public abstract void ShowAim(GunController controller, Vector3 targetPosition);
}
