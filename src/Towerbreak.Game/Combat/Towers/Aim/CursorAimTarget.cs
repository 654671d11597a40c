/*
 * Puts a marker over the aimed point's X and Z, hidden from Start until SetVisibility shows it.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A marker on the ground at the aimed point.</summary>
public sealed class CursorAimTarget : AimShowerBase
{
    private const float MarkerHeight = 0.3f;

    [Authored]
    private Transform? cursorTransform;

    public void Author(Transform cursor) => cursorTransform = cursor;

    public override void SetVisibility(bool isVisible) => cursorTransform?.SceneObject.SetActive(isVisible);

    public override void ShowAim(GunController controller, Vector3 targetPosition)
    {
        // The target's own Y is dropped: aiming at (4, 2, 7) puts the marker at (4, 0.3, 7).
        cursorTransform?.Position = new Vector3(targetPosition.X, MarkerHeight, targetPosition.Z);
    }

    protected override void Start() => SetVisibility(false);
}
