using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A power-up lying in the arena: it shows its kind's colour and icon, and the gunner takes it by walking into it.
/// The collected kind's asset goes to the gunner as if it had been chosen at a level-up.
/// </summary>
public sealed class PowerUpCollectable : Component
{
    public PowerUpTypes powerUpTypes;

    /// <summary>Raised once when the pick-up is taken; the spawner sets it to count again.</summary>
    public Action? OnCollected;

    /// <summary>Takes the collected pick-up out of the arena: destroys it, unless its spawner keeps it for the next drop.</summary>
    internal Action<SceneObject> Remove = static pickUp => SceneObject.Destroy(pickUp);

    [Authored]
    private MeshRenderer? orb;

    [Authored]
    private Image? icon;

    private bool collected;

    public void Author(MeshRenderer orbRenderer, Image iconImage)
    {
        orb = orbRenderer;
        icon = iconImage;
    }

    /// <summary>Any kind, each equally likely.</summary>
    public void Setup() => Setup((PowerUpTypes)GameRandom.Range(0, FunctionHelpers.GetEnumLength(typeof(PowerUpTypes))));

    /// <summary>A pick-up of a chosen kind.</summary>
    public void Setup(PowerUpTypes kind)
    {
        powerUpTypes = kind;
        collected = false;
        SetupVisual();
    }

    /// <summary>Raises <see cref="OnCollected"/> and names the kind carried.</summary>
    public PowerUpTypes Collect()
    {
        OnCollected?.Invoke();
        return powerUpTypes;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected || other.SceneObject.GetComponent<PlayerController>() is not { } gunner)
        {
            return;
        }

        collected = true;
        GiveTo(gunner, Collect());
        Remove(SceneObject);
    }

    private static void GiveTo(UnitBase gunner, PowerUpTypes kind)
    {
        var asset = SkillManager.GetPowerUpClass(kind);
        if (asset is null)
        {
            Log.Warning($"power-up pick-up '{kind}' collected, but content/Resources/{PowerUpBase.ResourcesFolder}{kind}.json is missing");
            return;
        }

        gunner.AddPowerUp(asset);
    }

    private void SetupVisual()
    {
        var look = PowerUpLooks.For(powerUpTypes);
        orb?.Material.Color = look.Color.WithAlpha(0.55f);

        if (icon is not null)
        {
            icon.Sprite = look.Sprite;
            icon.Color = look.Color;
        }
    }
}
