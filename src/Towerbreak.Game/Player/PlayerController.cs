using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The gunner: walks by the joystick relative to the camera, faces its target or its way, shows its aim and fires
/// whenever its gun is ready and it stands still; applies the player's upgrades; reports its death.
/// </summary>
public sealed class PlayerController : UnitBase, ISkillable
{
    public const string MoveParameter = "isMove";
    public const string FireTrigger = "Fire";
    public const string DeathTrigger = "Death";
    public const string PlayerTag = "Player";

    public PlayerMovement? movement;
    public Animator? animator;
    public Joystick? joystick;
    public Transform? cameraRoot;
    public TargetSearcherController? searcher;
    public PlayerProperties? playerProperties;
    public AimShowerBase? aimShowerBase;
    public ParticleSystem? levelUpParticle;
    public AudioClip? takeDamageSound;
    public int takeDamageSoundIndex = -1;

    private bool stageLoadedSubscribed;

    public static PlayerController? Instance { get; private set; }

    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    /// <summary>Applies the upgradeable properties: full health (which also revives), fire delay and damage.</summary>
    public void OnPropertyLevelChanged()
    {
        var properties = playerProperties;
        if (properties is null)
        {
            return;
        }

        healthSystem!.Setup(properties.maxHealth.GetCurrentValue(), true);
        gunController!.fireDelay = properties.fireRate.GetCurrentValue();
        gunController.damage = properties.damage.GetCurrentValue();
    }

    [StaticReset]
    internal static void ResetStatics() => Instance = null;

    protected override void OnPowerUpAdded() => levelUpParticle?.Play();

    protected override void Start()
    {
        Instance = this;
        PlayerStats.Setup();
        healthSystem!.OnTakeDamage += OnTakeDamage;
        healthSystem.OnDeath += OnDeath;
        if (takeDamageSound is not null)
        {
            takeDamageSoundIndex = SoundManager.Current.PrepareClip(takeDamageSound, 0.2f, false, Transform);
        }

        playerProperties ??= PlayerStats.Properties;
        if (playerProperties is not null)
        {
            playerProperties.damage.OnLevelChanged = OnPropertyLevelChanged;
            playerProperties.fireRate.OnLevelChanged = OnPropertyLevelChanged;
            playerProperties.maxHealth.OnLevelChanged = OnPropertyLevelChanged;
            playerProperties.fireDistance.OnLevelChanged = OnFireDistanceLevelChanged;
        }

        OnPropertyLevelChanged();
        OnFireDistanceLevelChanged();
        LevelLoader.OnStageLoaded += OnStageLoaded;
        LevelLoader.OnLevelLoaded += OnLevelLoaded;
        stageLoadedSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (stageLoadedSubscribed)
        {
            LevelLoader.OnStageLoaded -= OnStageLoaded;
            LevelLoader.OnLevelLoaded -= OnLevelLoaded;
            stageLoadedSubscribed = false;
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsInGame)
        {
            return;
        }

        Movement();
        ShowAim();
        if (gunController!.IsReadyToFire() && !movement!.isMove)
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
        movement!.Move(direction);
        if (searcher is { isHaveTarget: true, currentTarget: { } target })
        {
            movement.LookTarget(target.Position);
        }
        else
        {
            movement.LookDirection(direction);
        }

        animator?.SetBool(MoveParameter, movement.isMove);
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
            aimShowerBase.ShowAim(gunController!, target.Position);
        }
    }

    private void Fire()
    {
        if (searcher is not { isHaveTarget: true, currentTarget: { } target })
        {
            return;
        }

        if (gunController!.Fire(SceneObject, target))
        {
            animator?.SetTrigger(FireTrigger);
        }
    }

    // The fire-distance upgrade reaches as far as the searcher looks, or it would take the player's money for
    // nothing. It sets the range alone: buying range is not one of the upgrades that heal.
    private void OnFireDistanceLevelChanged()
    {
        if (playerProperties is { } properties)
        {
            searcher?.SetDetectorRange(properties.fireDistance.GetCurrentValue());
        }
    }

    private void OnTakeDamage(float damage, SceneObject? damageGiver)
    {
        if (takeDamageSoundIndex >= 0)
        {
            SoundManager.Current.PlaySound(takeDamageSoundIndex);
        }

        Haptics.Current.Pop();
    }

    private void OnDeath(HealthSystem healthController, float damage, SceneObject? damageGiver)
    {
        animator?.SetTrigger(DeathTrigger);
        GameManager.EndGame(false);
    }

    private void OnStageLoaded()
    {
        if (GetComponent<CharacterController>() is { } cc)
        {
            FunctionHelpers.SetPosition(cc, Vector3.Zero);
        }

        // Each stage starts with the gunner looking down the field.
        if (movement?.GetGraphics is { } model)
        {
            model.LocalRotation = Quaternion.Identity;
        }

        var cameraTransform = CameraManager.MainCameraTransform;
        if (cameraTransform is null)
        {
            Log.Warning("CameraManager not ready on mobile!");
            return;
        }

        cameraTransform.SceneObject.GetComponent<ObjectFollower>()?.ResetFollower();
    }

    /// <summary>
    /// The gunner lives in the game scene across level loads; a new level (or a retry) starts its run afresh: alive with
    /// full health, the run's experience and player level back at the start, standing again.
    /// </summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        PlayerStats.Setup();
        OnPropertyLevelChanged();
        animator?.Play(PlayerAnimations.IdleState);
    }
}
