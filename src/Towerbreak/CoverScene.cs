using System.Numerics;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>
/// The game in play on the first stage of the seventh level with the gunner standing just behind the left block, where
/// the camera cannot see it, and a plain copy of the gunner's figure, drawn as any other mesh, behind the right block.
/// For looking at what shows of a figure hidden by cover.
/// </summary>
public static class CoverScene
{
    public const string Name = "cover";

    /// <summary>Just behind the left block of the stage, as the camera looks.</summary>
    public static readonly Vector3 GunnerPosition = new(-2.5f, 0f, 9.6f);

    /// <summary>The same place behind the right block.</summary>
    public static readonly Vector3 PlainFigurePosition = new(2.5f, 0f, 9.6f);

    public static void Build(World world)
    {
        Settings.SetInt(LevelLoader.LevelKey, 6);
        Settings.SetInt(TutorialManager.TutorialKey, 1);
        GameScene.Build(world);
        var gunner = world.FindFirst<PlayerController>()!;
        FunctionHelpers.SetPosition(gunner.GetComponent<CharacterController>()!, GunnerPosition);

        // The camera's follower takes its offset when it starts: stepping only forward with the gunner, it keeps both
        // blocks in view.
        if (world.FindWithTag(Camera.MainCameraTag) is { } camera)
        {
            camera.Transform.Position += new Vector3(0f, 0f, GunnerPosition.Z);
        }

        var model = gunner.Transform.Find("Model")!;
        var plain = new SceneObject(world, "Plain Figure");
        plain.Transform.Position = PlainFigurePosition;
        CopyFigure(model, plain.Transform);

        var ui = UIManager.Instance!;
        ui.OnPlayButtonClicked(ui.PlayButton!.GetComponent<RectTransform>()!);
    }

    /// <summary>Copies the shapes under <paramref name="from"/> under <paramref name="to"/>, without anything that shows through cover.</summary>
    private static void CopyFigure(Transform from, Transform to)
    {
        for (var i = 0; i < from.ChildCount; i++)
        {
            var source = from.GetChild(i);
            var copy = new SceneObject(source.SceneObject.Name, to);
            copy.Transform.LocalPosition = source.LocalPosition;
            copy.Transform.LocalRotation = source.LocalRotation;
            copy.Transform.LocalScale = source.LocalScale;
            if (source.SceneObject.GetComponent<MeshRenderer>() is { } shape)
            {
                var renderer = copy.AddComponent<MeshRenderer>();
                renderer.Mesh = shape.Mesh;
                renderer.Material = shape.Material.Copy();
            }

            CopyFigure(source, copy.Transform);
        }
    }
}
