using System.Numerics;
using System.Runtime.CompilerServices;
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
    private FacedPose faced = FacedPose.None;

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
                own.Rotate(new Vector3(0f, 180f, 0f));
                break;
            case BillboardTypes.Forward:
                Face(own, mainCameraTransform.Forward);
                break;
            case BillboardTypes.ForwardReverse:
                Face(own, -mainCameraTransform.Forward);
                break;
            default:
                throw new InvalidOperationException($"{nameof(CameraBillboard)} on '{Name}' has no such {nameof(billboardType)}: {billboardType}");
        }
    }

    /// <summary>
    /// Turns the label to face along <paramref name="forward"/>, unless it already does: the same direction under the
    /// same parent pose, and nothing has turned the label since, give the same rotation again.
    /// </summary>
    private void Face(Transform own, Vector3 forward)
    {
        var parent = own.Parent;
        var parentRotation = parent?.Rotation ?? Quaternion.Identity;
        var pose = new FacedPose(own.Version, parent, forward, parentRotation);
        if (pose.SameAs(faced))
        {
            return;
        }

        own.Forward = forward;
        faced = pose with { Version = own.Version };
    }

    /// <summary>What a facing was worked out from, compared bit for bit.</summary>
    private readonly record struct FacedPose(int Version, Transform? Parent, Vector3 Forward, Quaternion ParentRotation)
    {
        /// <summary>No facing yet: a transform's version never goes below zero.</summary>
        public static FacedPose None => new(-1, null, default, default);

        public bool SameAs(FacedPose other) =>
            Version == other.Version && ReferenceEquals(Parent, other.Parent) && Bits(Forward) == Bits(other.Forward)
            && Bits(ParentRotation) == Bits(other.ParentRotation);

        private static Int128 Bits(Vector3 v) => Bits(new Quaternion(v, 0f));

        private static Int128 Bits(Quaternion q) => Unsafe.As<Quaternion, Int128>(ref q);
    }
}
