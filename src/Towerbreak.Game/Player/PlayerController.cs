using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The gunner: walks by the joystick relative to the camera, faces its target or its way, shows its aim and fires
/// whenever its gun is ready and it stands still; reports its death. Its parts, made with it and attached beside it
/// when it wakes, apply the player's upgrades, give the feedback of a hit and put it back at the start of each stage
/// and each reloaded level.
/// </summary>
public sealed class PlayerController : UnitBase, ISkillable
{
    public const string PlayerTag = "Player";

    public PlayerMovement? movement;
    public Animator? animator;
    public Joystick? joystick;
    public Transform? cameraRoot;
    public TargetSearcherController? searcher;
    public AimShowerBase? aimShowerBase;
    public ParticleSystem? levelUpParticle;

    private readonly ComponentParts parts;

    public PlayerController()
    {
        PlayerUpgrades = new PlayerUpgrades { player = this };
        PlayerHitFeedback = new PlayerHitFeedback { player = this };
        PlayerReset = new PlayerReset { player = this, upgrades = PlayerUpgrades };
        parts = new(PlayerUpgrades, PlayerHitFeedback, PlayerReset);
    }

    public static PlayerController? Instance { get; private set; }

    public PlayerUpgrades PlayerUpgrades { get; }

    public PlayerHitFeedback PlayerHitFeedback { get; }

    public PlayerReset PlayerReset { get; }

    public PlayerProperties? playerProperties { get => PlayerUpgrades.playerProperties; set => PlayerUpgrades.playerProperties = value; }

    public AudioClip? takeDamageSound { get => PlayerHitFeedback.takeDamageSound; set => PlayerHitFeedback.takeDamageSound = value; }

    public int takeDamageSoundIndex { get => PlayerHitFeedback.takeDamageSoundIndex; set => PlayerHitFeedback.takeDamageSoundIndex = value; }

    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    /// <summary>Applies the upgradeable properties: full health (which also revives), fire delay and damage.</summary>
    public void OnPropertyLevelChanged() => PlayerUpgrades.OnPropertyLevelChanged();

    [StaticReset]
    internal static void ResetStatics() => Instance = null;

    protected override void OnPowerUpAdded() => levelUpParticle?.Play();

    /// <summary>The parts are beside the gunner before its default power-ups are given.</summary>
    protected override void Awake()
    {
        if (!Wired.Check(this, healthSystem, gunController, movement))
        {
            return;
        }

        parts.Attach(SceneObject);
        base.Awake();
    }

    protected override void OnEnable() => parts.SetEnabled(true);

    protected override void OnDisable() => parts.SetEnabled(false);

    protected override void Start()
    {
        Instance = this;
        PlayerStats.Setup();
        Wired.Require(this, healthSystem).OnDeath += OnDeath;
    }

    protected override void Update()
    {
        if (!GameManager.IsInGame)
        {
            return;
        }

        Movement();
        ShowAim();
        if (Wired.Require(this, gunController).IsReadyToFire() && !Wired.Require(this, movement).isMove)
        {
            Fire();
        }
    }

    private void Movement()
    {
        var input = joystick?.Direction ?? Vector2.Zero;
        var forward = Vector3.Zero;
        var right = Vector3.Zero;
        if (cameraRoot is not null)
        {
            var flat = cameraRoot.Forward with { Y = 0f };
            var length = flat.Length();
            forward = length <= 1e-5f ? Vector3.Zero : flat / length;
            right = cameraRoot.Right;
        }

        var direction = (forward * input.Y) + (right * input.X);
        var walker = Wired.Require(this, movement);
        walker.Move(direction);
        if (searcher is { isHaveTarget: true, currentTarget: { } target })
        {
            walker.LookTarget(target.Position);
        }
        else
        {
            walker.LookDirection(direction);
        }

        animator?.SetBool(PlayerAnimations.MoveParameter, walker.isMove);
    }

    private void ShowAim()
    {
        if (aimShowerBase is null || searcher is null)
        {
            return;
        }

        aimShowerBase.SetVisibility(searcher.isHaveTarget);
        if (searcher is { isHaveTarget: true, currentTarget: { } target })
        {
            aimShowerBase.ShowAim(Wired.Require(this, gunController), target.Position);
        }
    }

    private void Fire()
    {
        if (searcher is not { isHaveTarget: true, currentTarget: { } target })
        {
            return;
        }

        if (Wired.Require(this, gunController).Fire(SceneObject, target))
        {
            animator?.SetTrigger(PlayerAnimations.FireTrigger);
        }
    }

    private void OnDeath(HealthSystem healthController, float damage, SceneObject? damageGiver)
    {
        animator?.SetTrigger(PlayerAnimations.DeathTrigger);
        GameManager.EndGame(false);
    }
}
