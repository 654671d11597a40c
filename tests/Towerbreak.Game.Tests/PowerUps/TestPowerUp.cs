using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>A power-up whose answers are set per test; it records where it was applied and grows when stacked.</summary>
public sealed class TestPowerUp : PowerUpBase
{
    public PowerUpTypes kind = PowerUpTypes.Fire;
    public PowerUpApplyTypes holder = PowerUpApplyTypes.Bullet;
    public PowerUpCallType call = PowerUpCallType.Active;

    /// <summary>Null keeps the base class's answer.</summary>
    public bool? stackable;

    /// <summary>Null keeps the base class's answer.</summary>
    public int? order;

    public float strength = 1f;
    public float stackStrength = 0.5f;

    /// <summary>Shared by an asset and its copies, so a test sees every use of either.</summary>
    public PowerUpUses? uses;

    /// <summary>Live state of one holder's copy.</summary>
    [WorkingState]
    public List<int> scratch = [];

    public override int executionOrder => order ?? base.executionOrder;

    public override PowerUpTypes Type() => kind;

    public override PowerUpApplyTypes ApplyType() => holder;

    public override PowerUpCallType CallType() => call;

    public override bool IsStackable() => stackable ?? base.IsStackable();

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target) => uses?.Applied.Add((this, owner, target));

    public override void OnStack(PowerUpBase stackPowerUp)
    {
        strength += ((TestPowerUp)stackPowerUp).stackStrength;
        uses?.Stacked.Add((this, stackPowerUp));
    }
}

public sealed class PowerUpUses
{
    public List<(PowerUpBase PowerUp, SceneObject Owner, Component? Target)> Applied { get; } = [];

    public List<(PowerUpBase Held, PowerUpBase Arrived)> Stacked { get; } = [];
}

/// <summary>A unit that hit power-ups may act on.</summary>
public sealed class SkillableStandIn : Component, ISkillable
{
    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner)
    {
    }

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner)
    {
    }
}
