using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Stuns and releases its character's <see cref="HealthSystem"/> at each press of a key, tinting it while frozen.</summary>
public sealed class FreezeToggle : Component
{
    private static readonly Color FrozenColor = Color.FromHex("#9AD1F5");

    public Key key = Key.F;
    public HealthSystem? healthSystem;
    public MeshRenderer? tinted;

    private Color normalColor;

    protected override void Awake() => Wired.Check(this, healthSystem);

    protected override void Start() => normalColor = tinted?.Material.Color ?? Color.White;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(key))
        {
            return;
        }

        var health = Wired.Require(this, healthSystem);
        health.isStunned = !health.isStunned;
        tinted?.Material.Color = health.isStunned ? FrozenColor : normalColor;
    }
}
