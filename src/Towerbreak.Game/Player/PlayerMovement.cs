/*
 * Walks the gunner and turns its model as separate acts: the character controller takes the
 * movement, while rotation is written to graphics alone. During play PlayerController calls Move,
 * then LookTarget if it has a target or LookDirection if not, and reads isMove before firing.
 * Awake has to run first, as it supplies the transform, speed and controller.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Moves the gunner's character controller and turns its visual model.</summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Move inputs this long or shorter count as standing: the gunner fires while it creeps.</summary>
    public const float MoveThreshold = 0.1f;

    [Authored]
    private Transform? graphics;

    [Range(0, 100, MinExclusive = true)]
    public float moveSpeed = 8f;

    [Authored]
    private float rotateSpeed = 6f;

    private Transform myTransform = null!;
    private CharacterController? cc;

    public float currentMoveSpeed;
    public bool isMove;

    public Transform? GetGraphics => graphics;

    public void Author(Transform model) => graphics = model;

    public void Move(Vector3 direction)
    {
        isMove = direction.Length() > MoveThreshold;
        cc?.SimpleMove(direction * currentMoveSpeed);
    }

    public void LookTarget(Vector3 targetPosition)
    {
        var position = myTransform.Position;
        // Height is dropped so the model stays upright; a target straight above or below leaves no
        // direction, and the model keeps its facing.
        var look = new Vector3(targetPosition.X - position.X, 0f, targetPosition.Z - position.Z);
        if (graphics is not null && look.LengthSquared() > 1e-10f)
        {
            graphics.Rotation = Angles.LookRotation(look, Vector3.UnitY);
        }
    }

    public void LookDirection(Vector3 direction)
    {
        if (graphics is null || direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        // At speed 6 a 0.02 s frame turns 12% of the remaining way; the clamp stops a long frame
        // overshooting.
        var t = Math.Clamp(rotateSpeed * Time.DeltaTime, 0f, 1f);
        graphics.Rotation = Quaternion.Normalize(Quaternion.Lerp(graphics.Rotation, Angles.LookRotation(direction, Vector3.UnitY), t));
    }

    public void SetMoveSpeed(float newSpeed) => currentMoveSpeed = newSpeed;

    protected override void Awake()
    {
        myTransform = Transform;
        // Overwrites any speed set before waking.
        currentMoveSpeed = moveSpeed;
        cc = GetComponent<CharacterController>();
    }
}
