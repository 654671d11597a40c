using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game scene already in play, with the gunner a few steps into the field so the fight starts at once.</summary>
public static class FightScene
{
    public const string Name = "fight";

    public static readonly Vector3 GunnerPosition = new(0f, 0f, 4f);

    public static void Build(World world)
    {
        // The fight starts on the last stage of the third level: every kind of tower at once.
        Settings.SetInt(LevelLoader.LevelKey, 2);

        // A scene for looking at the fight: the first-start lessons would only stand in front of it.
        Settings.SetInt(TutorialManager.TutorialKey, 1);
        GameScene.Build(world);
        world.FindFirst<LevelLoader>()!.NextStage();
        world.FindFirst<LevelLoader>()!.NextStage();
        var gunner = world.FindFirst<PlayerController>()!;
        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, GunnerPosition);

        // The camera's follower takes its offset when it starts, so the camera steps forward with the gunner.
        if (world.FindWithTag(Camera.MainCameraTag) is { } camera)
        {
            camera.Transform.Position += GunnerPosition;
        }

        // Through the play button, so the screens change as they do when the player presses it.
        var ui = UIManager.Instance!;
        ui.OnPlayButtonClicked(ui.PlayButton!.GetComponent<RectTransform>()!);
    }
}
