using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The exit gate of a level: red with its fence up while a stage is being fought, green and open once it is cleared;
/// the player walking through it covers the screen and completes the stage.
/// </summary>
public sealed class NextStageTrigger : Component
{
    public static readonly Color ClosedColor = new(1f, 0f, 0f, 1f);
    public static readonly Color OpenColor = new(0f, 1f, 0f, 1f);

    private static readonly Vector3 FenceDown = new(0f, -4f, 0f);

    public MeshRenderer? doorRenderer;
    public Transform? fenceRootTransform;

    /// <summary>Sparks that rise from the opening as the gate opens.</summary>
    public ParticleSystem? openParticle;

    private Collider? gateCollider;

    // Made once: what runs when the screen is covered, passing the player through and uncovering it again.
    private readonly Action passThroughCovered;

    public NextStageTrigger() => passThroughCovered = () =>
    {
        PassThrough();
        UIManager.Instance?.LevelTransitionEffect(false, null);
    };

    protected override void Start()
    {
        gateCollider = GetComponent<Collider>();
        GameStats.OnStageCompleted += HandleStageCompleted;
        if (LevelLoader.CurrentStage.StartsEmpty)
        {
            SetDoor(OpenColor);
            SetFence(FenceDown);
        }
        else
        {
            SetColliderEnabled(false);
            SetDoor(ClosedColor);
            SetFence(Vector3.Zero);
        }
    }

    protected override void OnDisable() => GameStats.OnStageCompleted -= HandleStageCompleted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag))
        {
            return;
        }

        SetColliderEnabled(false);
        var ui = UIManager.Instance;
        if (ui is null)
        {
            // Without screens there is nothing to cover; the stage completes at once.
            PassThrough();
            return;
        }

        ui.LevelTransitionEffect(true, passThroughCovered);
    }

    private void PassThrough()
    {
        GameManager.CompleteStage();
        SetDoor(ClosedColor);
        SetFence(Vector3.Zero);
    }

    private void HandleStageCompleted()
    {
        doorRenderer?.Material.TweenColor(Material.MainColorProperty, OpenColor, 0.5f);
        fenceRootTransform?.TweenMoveBy(FenceDown, 1.5f);
        SetColliderEnabled(true);
        GameAudio.Play(GameSound.Gate);
        openParticle?.Play();
    }

    private void SetColliderEnabled(bool value)
    {
        gateCollider?.Enabled = value;
    }

    private void SetDoor(Color color) => doorRenderer?.Material.SetColor(Material.MainColorProperty, color);

    private void SetFence(Vector3 localPosition)
    {
        fenceRootTransform?.LocalPosition = localPosition;
    }
}
