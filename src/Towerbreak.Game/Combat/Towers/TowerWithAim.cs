using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A sniper: when its gun is ready it aims for a while, its marker trailing the target, and then fires at the
/// marker, so a target faster than the marker outruns the shot.
/// </summary>
public sealed class TowerWithAim : TowerBase
{
    [Authored]
    private AimShowerBase? aimShowerBase;

    [Authored]
    private Transform? aimTransform;

    [Authored]
    private float aimTime;

    [Authored]
    private float aimFollowSpeed = 6f;

    private bool isStartFire;

    /// <summary>Sets the aim's parts and its base values when a template builds the tower in code.</summary>
    public void AuthorAim(AimShowerBase shower, Transform marker, AimTowerTuning tuning)
    {
        aimShowerBase = shower;
        aimTransform = marker;
        aimTime = tuning.aimTime;
        aimFollowSpeed = tuning.aimFollowSpeed;
    }

    public bool IsAiming => isStartFire;

    public Transform? AimMarker => aimTransform;

    protected override bool IsWired() => base.IsWired() && Wired.Check(this, aimTransform);

    protected override void Update()
    {
        if (!CanAct)
        {
            return;
        }

        RotateToTargetSmoothly(Wired.Require(this, aimTransform), false);
        if (!isStartFire && Wired.Require(this, gunController).IsReadyToFire())
        {
            isStartFire = true;
            StartRoutine(Aim(CurrentTarget));
        }
    }

    private IEnumerator Aim(Transform target)
    {
        var marker = Wired.Require(this, aimTransform);
        var gun = Wired.Require(this, gunController);
        aimShowerBase?.SetVisibility(true);
        marker.Position = target.Position;
        var timer = 0f;
        while (timer < aimTime)
        {
            var step = Time.DeltaTime;
            timer += step;
            marker.Position = MoveTowards(marker.Position, target.Position, step * aimFollowSpeed);
            aimShowerBase?.ShowAim(gun, marker.Position);
            yield return null;
        }

        gun.Fire(SceneObject, marker);
        isStartFire = false;
        aimShowerBase?.SetVisibility(false);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var difference = goal - current;
        var distance = difference.Length();
        return distance <= maxStep || distance == 0f ? goal : current + (difference / distance * maxStep);
    }
}
