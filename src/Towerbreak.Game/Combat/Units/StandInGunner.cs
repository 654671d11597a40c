using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A gunner that only stands and fires at the tower its searcher holds, so towers have something to fight in
/// tests and scenes before the steerable gunner is placed.
/// </summary>
public sealed class StandInGunner : UnitBase, ISkillable
{
    [Authored]
    private TargetSearcherController? searcher;

    public void Author(TargetSearcherController targetSearcher) => searcher = targetSearcher;

    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner)
    {
    }

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner)
    {
    }

    protected override void Awake()
    {
        if (!Wired.Check(this, searcher, healthSystem, gunController))
        {
            return;
        }

        base.Awake();
        healthSystem.Setup();
        healthSystem.OnDeath += (_, _, _) => SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var gun = Wired.Require(this, gunController);
        if (searcher is { isHaveTarget: true, currentTarget: { } target } && gun.IsReadyToFire())
        {
            Transform.LookAt(target.Position with { Y = Transform.Position.Y });
            gun.Fire(SceneObject, target);
        }
    }
}
