using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The power-ups one unit, one gun or one gun's bullets have received: private copies, kept in execution order.
/// Repeats of stackable kinds merge into the held copy; passive unit and gun kinds act on this object at once.
/// </summary>
public sealed class SkillManager : Component
{
    /// <summary>Only grows: entries live as long as the skill manager.</summary>
    public List<PowerUpBase> powerUps = [];

    /// <summary>Whether hit power-ups may act on <paramref name="target"/>: it must be a unit that takes them; the user does not matter.</summary>
    public static bool CanPowerUpApplicable(SceneObject powerUsed, SceneObject target) =>
        target.GetComponent<ISkillable>() is not null;

    /// <summary>Takes a power-up in; with <paramref name="applyPassive"/>, a newly held passive kind acts on this object.</summary>
    public void AddPowerUp(PowerUpBase powerUpBase, bool applyPassive)
    {
        ArgumentNullException.ThrowIfNull(powerUpBase);
        if (powerUpBase.IsStackable() && FirstOfType(powerUpBase.Type()) is { } held)
        {
            held.OnStack(powerUpBase);
            return;
        }

        // DataAsset.Clone keeps the name and renews the working state, as a holder's copy needs.
        powerUps.Add(powerUpBase.Clone<PowerUpBase>());
        SortByExecutionOrder();
        if (applyPassive && powerUpBase.CallType() == PowerUpCallType.Passive)
        {
            powerUpBase.ApplyPowerUp(SceneObject, null);
        }
    }

    /// <summary>A new list of the held power-ups of that call type in list order, or null when nothing is held at all.</summary>
    public List<PowerUpBase>? GetAssignablePowerUps(PowerUpCallType callType)
    {
        if (powerUps.Count == 0)
        {
            return null;
        }

        var found = new List<PowerUpBase>();
        GetAssignablePowerUps(callType, found);
        return found;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the held power-ups of that call type, in list order,
    /// without allocating; false when nothing is held at all. Bullets use this on every spawn and hit.
    /// </summary>
    public bool GetAssignablePowerUps(PowerUpCallType callType, List<PowerUpBase> results)
    {
        results.Clear();
        foreach (var powerUp in powerUps)
        {
            if (powerUp.CallType() == callType)
            {
                results.Add(powerUp);
            }
        }

        return powerUps.Count > 0;
    }

    /// <summary>A new list of the held power-ups of that apply type, in list order; never null.</summary>
    public List<PowerUpBase> GetAssignablePowerUps(PowerUpApplyTypes applyTypes)
    {
        var found = new List<PowerUpBase>();
        foreach (var powerUp in powerUps)
        {
            if (powerUp.ApplyType() == applyTypes)
            {
                found.Add(powerUp);
            }
        }

        return found;
    }

    /// <summary>The first held power-up of that apply type, or null.</summary>
    public PowerUpBase? GetAssignablePowerUp(PowerUpApplyTypes applyTypes)
    {
        foreach (var powerUp in powerUps)
        {
            if (powerUp.ApplyType() == applyTypes)
            {
                return powerUp;
            }
        }

        return null;
    }

    /// <summary>The shared asset of a kind, loaded from its file under the power-up folder; null when there is none.</summary>
    internal static PowerUpBase? GetPowerUpClass(PowerUpTypes collectedPowerUpTypes) =>
        Resources.Load<PowerUpBase>(PowerUpBase.ResourcesFolder + collectedPowerUpTypes);

    private PowerUpBase? FirstOfType(PowerUpTypes type)
    {
        foreach (var powerUp in powerUps)
        {
            if (powerUp.Type() == type)
            {
                return powerUp;
            }
        }

        return null;
    }

    // Insertion sort: stable, so equal orders keep their arrival order, and it allocates nothing.
    private void SortByExecutionOrder()
    {
        for (var i = 1; i < powerUps.Count; i++)
        {
            var moving = powerUps[i];
            var order = moving.executionOrder;
            var j = i - 1;
            while (j >= 0 && powerUps[j].executionOrder > order)
            {
                powerUps[j + 1] = powerUps[j];
                j--;
            }

            powerUps[j + 1] = moving;
        }
    }
}
