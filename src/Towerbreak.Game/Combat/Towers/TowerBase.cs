using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// An enemy tower: turns its movable part towards its target and fires; flashes, shows a pop-up and sounds when hit;
/// smokes below half health; on death explodes, throws out money, grants experience and switches off.
/// </summary>
public abstract class TowerBase : UnitBase, ISkillable, IPoolTagUser
{
    public const float Damping = 6f;
    public const int MoneyDrops = 6;
    public const float ExperiencePerTower = 100f;

    /// <summary>Pool tag of the damage pop-up.</summary>
    public const string PopupTag = "PopupText";

    private static readonly Color FlashColor = new(1f, 0f, 0f, 1f);

    [Authored]
    private MeshRenderer? towerRenderer;

    [Authored]
    private Transform? movableObjectTransform;

    [Authored]
    protected TargetSearcherController? searcher;

    [Authored]
    private ParticleSystem? lowHealthParticle;

    [Authored]
    private AudioClip? takeDamageAudio;

    private string explosionParticleKey = nameof(ObjectPoolEnum.TowerExplosionParticle);

    protected Transform myTransform = null!;

    private Tween damageTween;
    private int takeDamageAudioIndex = -1;

    /// <summary>Sets the authored parts when a template builds the tower in code.</summary>
    public void Author(MeshRenderer body, Transform movable, TargetSearcherController targetSearcher, ParticleSystem? smoke, AudioClip? hitSound)
    {
        towerRenderer = body;
        movableObjectTransform = movable;
        searcher = targetSearcher;
        lowHealthParticle = smoke;
        takeDamageAudio = hitSound;
    }

    public TargetSearcherController? Searcher => searcher;

    public void CollectPoolTags(ICollection<string> tags)
    {
        tags.Add(explosionParticleKey);
        tags.Add(PopupTag);
        tags.Add(nameof(ObjectPoolEnum.MoneyCollectable));
    }

    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    protected override void Awake()
    {
        base.Awake();
        myTransform = Transform;
        if (takeDamageAudio is not null)
        {
            takeDamageAudioIndex = SoundManager.Current.PrepareClip(takeDamageAudio, 0.4f, false, Transform);
        }

        healthSystem!.Setup();
        healthSystem.OnTakeDamage += HandleTakeDamage;
        healthSystem.OnDeath += HandleDeath;
    }

    protected bool CanAct => !healthSystem!.isStunned && searcher is { isHaveTarget: true };

    protected void RotateToTargetSmoothly(float damping, bool includeY) =>
        RotateToTargetSmoothly(searcher!.currentTarget!, damping, includeY);

    protected void RotateToTargetSmoothly(Transform target, float damping, bool includeY)
    {
        var movable = movableObjectTransform!;
        var look = Angles.LookRotation(target.Position - movable.Position, Vector3.UnitY);
        var wanted = look;
        if (!includeY)
        {
            var current = movable.EulerAngles;
            wanted = Angles.Euler(current.X, Angles.ToEuler(look).Y, current.Z);
        }

        var t = MathF.Min(1f, Time.DeltaTime * damping);
        movable.Rotation = Quaternion.Normalize(Quaternion.Lerp(movable.Rotation, wanted, t));
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    private static Quaternion RandomRotation()
    {
        var u1 = GameRandom.Value;
        var u2 = GameRandom.Value * 2f * MathF.PI;
        var u3 = GameRandom.Value * 2f * MathF.PI;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    private void HandleTakeDamage(float damage, SceneObject? damageGiver)
    {
        if (damageTween.IsActive)
        {
            damageTween.Complete();
        }

        if (towerRenderer is not null)
        {
            damageTween = towerRenderer.Material.TweenColor(Material.MainColorProperty, FlashColor, 0.2f).SetLoops(2, LoopType.Yoyo);
        }

        if (healthSystem!.Health < 0.5f * healthSystem.MaxHealth)
        {
            lowHealthParticle?.Play();
        }

        if (damage > 5f)
        {
            var popup = ObjectPooler.GetPoolObject(PopupTag, myTransform.Position, Vector3.Zero);
            popup?.GetComponent<InfoPopupController>()?.SetPopupText(FunctionHelpers.ToMoney(damage));
            if (takeDamageAudioIndex >= 0)
            {
                SoundManager.Current.PlaySound(takeDamageAudioIndex);
            }
        }
    }

    private void HandleDeath(HealthSystem health, float damage, SceneObject? damageGiver)
    {
        var position = myTransform.Position;
        ObjectPooler.GetPoolObject(explosionParticleKey, position, Vector3.Zero);
        GameAudio.Play(GameSound.Explosion);
        for (var i = 0; i < MoneyDrops; i++)
        {
            var money = ObjectPooler.GetPoolObject(nameof(ObjectPoolEnum.MoneyCollectable), position, Angles.ToEuler(RandomRotation()));
            money?.GetComponent<MoneyCollectable>()?.Setup();
        }

        PlayerStats.IncreaseXP(ExperiencePerTower);
        SceneObject.SetActive(false);
        Haptics.Current.Peek();
    }
}
