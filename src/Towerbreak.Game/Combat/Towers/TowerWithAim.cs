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

    // Made with the tower, while its stage loads: one body serves every shot, as the tower aims one shot at a time.
    private readonly RoutineBodyPool<Aim> aims;

    public TowerWithAim() => aims = new RoutineBodyPool<Aim>(() => new Aim(this), ready: 1);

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
            var aim = aims.Take();
            aim.Target = CurrentTarget;
            RunRoutine(aim);
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var difference = goal - current;
        var distance = difference.Length();
        return distance <= maxStep || distance == 0f ? goal : current + (difference / distance * maxStep);
    }

    /// <summary>One aimed shot: the marker starts on the target and trails it each frame for the aim time, then the gun fires at it.</summary>
    private sealed class Aim(TowerWithAim tower) : RoutineBody
    {
        private Transform? marker;
        private GunController? gun;
        private float timer;

        public Transform? Target { get; set; }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                marker = Wired.Require(tower, tower.aimTransform);
                gun = Wired.Require(tower, tower.gunController);
                tower.aimShowerBase?.SetVisibility(true);
                marker.Position = Target!.Position;
                timer = 0f;
                Step = 1;
            }

            if (timer < tower.aimTime)
            {
                var step = Time.DeltaTime;
                timer += step;
                marker!.Position = MoveTowards(marker.Position, Target!.Position, step * tower.aimFollowSpeed);
                tower.aimShowerBase?.ShowAim(gun!, marker.Position);
                return true;
            }

            gun!.Fire(tower.SceneObject, marker!);
            tower.isStartFire = false;
            tower.aimShowerBase?.SetVisibility(false);
            return false;
        }

        protected override void Ended()
        {
            Target = null;
            marker = null;
            gun = null;
        }
    }
}
