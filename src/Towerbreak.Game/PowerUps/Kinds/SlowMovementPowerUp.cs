/*
 * Slows a unit by writing its PlayerMovement's currentMoveSpeed, leaving moveSpeed untouched as
 * the value that End copies back once the base routine has waited slowTime seconds.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Halves the walking speed of the unit hit for a while; the first slow to end restores full speed.</summary>
public sealed class SlowMovementPowerUp : TimedStatusPowerUp<PlayerMovement>
{
    public const float SlowFactor = 0.5f;

    [Range(0, 60)]
    public float slowTime = 0.5f;

    [Range(0, 60)]
    public float stackSlowTime = 0.2f;

    protected override float StatusSeconds => slowTime;

    public override PowerUpTypes Type() => PowerUpTypes.SlowMovement;

    public override void OnStack(PowerUpBase stackPowerUp) => slowTime += ((SlowMovementPowerUp)stackPowerUp).stackSlowTime;

    protected override PlayerMovement? FindSubject(UnitBase target)
    {
        // Logged before the lookup, so it also appears for a unit without PlayerMovement; the line
        // in Begin needs one.
        Log.Info("IN SLOW MOVE");
        return base.FindSubject(target);
    }

    protected override SceneObject? Begin(UnitBase target, PlayerMovement subject)
    {
        Log.Info("IN SLOW MOVE ACTIVATED");
        // Taken from moveSpeed, not the current speed, so overlapping slows do not compound: 6
        // becomes 3, never 1.5.
        subject.currentMoveSpeed = subject.moveSpeed * SlowFactor;
        return null;
    }

    protected override void End(PlayerMovement subject) => subject.currentMoveSpeed = subject.moveSpeed;
}
