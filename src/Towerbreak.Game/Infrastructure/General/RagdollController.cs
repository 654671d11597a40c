/*
 * Collects the rigidbodies under its object in Awake, then flips them and the animator together,
 * always in opposite senses, so that animation and physics do not both drive the same bones.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Switches a character between animated (kinematic bodies) and ragdoll (physics-driven bodies).</summary>
public sealed class RagdollController : Component
{
    public Rigidbody[] ragdollBodies = [];
    public Animator? animator;
    public bool isRagdoll;

    public bool IsRagdoll { get; private set; }

    public void EnableRagdoll() => SetRagdollState(true);

    public void DisableRagdoll() => SetRagdollState(false);

    public void SetRagdollState(bool ragdollIsActive)
    {
        foreach (var body in ragdollBodies)
        {
            body.IsKinematic = !ragdollIsActive;
        }

        IsRagdoll = ragdollIsActive;
        animator?.Enabled = !ragdollIsActive;
    }

    protected override void Awake()
    {
        // Replaces any list set beforehand, so bodies added to the hierarchy later are not
        // switched.
        ragdollBodies = [.. SceneObject.GetComponentsInChildren<Rigidbody>()];
        if (!isRagdoll)
        {
            SetRagdollState(false);
        }
        else
        {
            animator?.Enabled = false;
        }
    }
}
