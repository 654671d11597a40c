using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Puts the gunner back at the start: at the origin, looking down the field with the camera on it, whenever a stage
/// is built; and into a fresh run whenever a level loads again. It stops listening once disabled.
/// </summary>
public sealed class PlayerReset : Component
{
    /// <summary>The gunner put back.</summary>
    public PlayerController? player;

    /// <summary>What revives the gunner at full health for a fresh run.</summary>
    public PlayerUpgrades? upgrades;

    protected override void Start()
    {
        LevelLoader.OnStageLoaded += OnStageLoaded;
        LevelLoader.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        LevelLoader.OnStageLoaded -= OnStageLoaded;
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    private void OnStageLoaded()
    {
        if (GetComponent<CharacterController>() is { } cc)
        {
            FunctionHelpers.SetPosition(cc, Vector3.Zero);
        }

        // Each stage starts with the gunner looking down the field.
        if (player?.movement?.GetGraphics is { } model)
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
        upgrades?.OnPropertyLevelChanged();
        player?.animator?.Play(PlayerAnimations.IdleState);
    }
}
