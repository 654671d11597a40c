using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game scene: managers, camera, light and screens; the level loader builds the level and its stage.</summary>
public static class GameScene
{
    public const string Name = "game";

    /// <summary>
    /// Where the camera sits relative to what it follows: behind and above, looking down the field, so that in
    /// portrait the gunner stands just above the joystick, with the towers ahead and, from the start line, the
    /// exit gate in view below the heads-up display.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 12.5f, -11f);

    /// <summary>The ground point ahead of the gunner the camera looks at: 35 degrees down from the offset above.</summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 6.85f);

    public const float FieldOfView = 64f;

    /// <summary>
    /// How far short of the far end the camera stops following the gunner forward: from there the gate stays in the
    /// upper part of the view with land behind it, and the gunner walks up the screen to it.
    /// </summary>
    public const float CameraStopBeforeFarEnd = 12f;

    public static void Build(World world)
    {
        var content = GameContent.ForPlay(world);

        new SceneObject("Game Manager").AddComponent<GameManager>();
        new SceneObject("Global Resources").AddComponent<GlobalResourcesManager>();
        new SceneObject("Object Pooler").AddComponent(new ObjectPooler { poolObjects = content.Pools.poolObjects, buildWithFirstLevel = true });
        BuildLight();
        var gunner = SceneObject.Instantiate(PlayerTemplates.GunnerName, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>()!;
        var camera = BuildCamera(gunner.Transform);
        var joystick = GameScreensBuilder.Build(world);

        // Below the gunner's standing threshold, so a slight push creeps while the gunner keeps firing.
        joystick.DeadZone = 0.05f;
        gunner.cameraRoot = camera.Transform;
        gunner.joystick = joystick;
        TutorialOverlayBuilder.Build(world, world.Templates.Get(TutorialTemplates.FirstStartName));
        new SceneObject("Level Loader").AddComponent(new LevelLoader { levelProperties = content.Levels });
    }

    private static void BuildLight()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = Shapes.Hex("#FFF4E0");
        sun.Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);
    }

    private static Camera BuildCamera(Transform target)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = 200f;
        camera.Transform.Position = target.Position + CameraOffset;
        camera.Transform.LookAt(target.Position + LookAhead);
        var follower = camera.AddComponent<ObjectFollower>();
        follower.target = target;
        follower.maxTargetZ = ArenaTemplates.FarEnd - CameraStopBeforeFarEnd;
        return camera;
    }
}
