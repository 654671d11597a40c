/*
 * Turns its object each LateUpdate by one of four rules chosen in billboardType: aim at the
 * camera's position or copy its view direction, each with a reversed form. The camera transform is
 * kept between frames and fetched again from CameraManager once it is null or its object is gone.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Keeps a world-space label or bar turned to the camera.</summary>
public sealed class CameraBillboard : Component
{
    public enum BillboardTypes
    {
        LookAt = 0,
        LookAtReverse = 1,
        Forward = 2,
        ForwardReverse = 3,
    }

    public Transform? mainCameraTransform;
    public BillboardTypes billboardType = BillboardTypes.ForwardReverse;

    private Transform? myTransform;

    protected override void OnEnable() => myTransform = Transform;

    protected override void LateUpdate()
    {
        if (mainCameraTransform is null || !SceneObject.Exists(mainCameraTransform.SceneObject))
        {
            // The camera found now is used from the next frame on.
            mainCameraTransform = CameraManager.MainCameraTransform;
            return;
        }

        var own = myTransform ?? Transform;
        switch (billboardType)
        {
            case BillboardTypes.LookAt:
                own.LookAt(mainCameraTransform.Position);
                break;
            case BillboardTypes.LookAtReverse:
                own.LookAt(mainCameraTransform.Position);
                // LookAt has just pointed the forward axis at the camera; the half turn about y
                // makes it point away.
                own.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
                break;
            case BillboardTypes.Forward:
                // Copies the view direction and ignores positions, so billboards in this mode stay
                // parallel to each other across the screen.
                own.Forward = mainCameraTransform.Forward;
                break;
            case BillboardTypes.ForwardReverse:
                own.Forward = -mainCameraTransform.Forward;
                break;
            default:
                throw new InvalidOperationException($"{nameof(CameraBillboard)} on '{Name}' has no such {nameof(billboardType)}: {billboardType}");
        }
    }
}
