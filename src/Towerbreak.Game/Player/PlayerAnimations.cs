/*
 * Builds the state machine in code: four states whose clips compute poses from time, joined by
 * transitions on one bool and two triggers. Idle and Walk follow the bool, while Fire and Death
 * can be entered from any state.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gunner's animation controller: idle, a walk bob, a recoil on each shot and a fall on death.</summary>
public static class PlayerAnimations
{
    public const string MoveParameter = "isMove";
    public const string FireTrigger = "Fire";
    public const string DeathTrigger = "Death";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string FireState = "Fire";
    public const string DeathState = "Death";

    /// <summary>A new controller for one gunner; the pose clips move the children named "Model/Body" and "Model/Gun".</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Gunner");
        controller.AddParameter(MoveParameter, AnimatorParameterType.Bool);
        controller.AddParameter(FireTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(DeathTrigger, AnimatorParameterType.Trigger);

        // One full sine over the 2 second clip: up 0.03 at 0.5 s, down 0.03 at 1.5 s, and back at
        // 0 where it repeats.
        var idle = controller.AddState(IdleState, new PoseClip("Idle", 2f)
            .Track("Model/Body", static t => Pose.Move(new Vector3(0f, 0.03f * MathF.Sin(t * MathF.PI), 0f))));
        // The body rises once per 0.4 s clip, to 0.08 at 0.2 s, while it rolls to +5 degrees at
        // 0.1 s and -5 at 0.3 s.
        var walk = controller.AddState(WalkState, new PoseClip("Walk", 0.4f)
            .Track("Model/Body", static t => new Pose(new Vector3(0f, 0.08f * MathF.Abs(MathF.Sin(t * MathF.PI / 0.4f)), 0f), new Vector3(0f, 0f, 5f * MathF.Sin(t * MathF.Tau / 0.4f)))));
        // The gun is furthest back, 0.18, at 0.09 s and home again at 0.18 s; the clamp keeps it
        // there afterwards.
        var fire = controller.AddState(FireState, new PoseClip("Recoil", 0.18f, loop: false)
            .Track("Model/Gun", static t => Pose.Move(new Vector3(0f, 0f, -0.18f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.18f, 0f, 1f))))));
        // Tips the whole model evenly, -42.5 degrees at 0.3 s, and the clamp holds it at -85 from
        // 0.6 s on.
        var death = controller.AddState(DeathState, new PoseClip("Fall", 0.6f, loop: false)
            .Track("Model", static t => new Pose(Vector3.Zero, new Vector3(-85f * Math.Clamp(t / 0.6f, 0f, 1f), 0f, 0f))));
        controller.DefaultState = idle;

        idle.AddTransition(walk).When(AnimatorConditionMode.If, MoveParameter);
        walk.AddTransition(idle).When(AnimatorConditionMode.IfNot, MoveParameter);
        controller.AddAnyStateTransition(fire).When(AnimatorConditionMode.If, FireTrigger);
        // Added before the unconditional exit to Idle, which would also apply to a moving gunner
        // once the recoil has played out.
        fire.AddTransition(walk).AfterExitTime(1f).When(AnimatorConditionMode.If, MoveParameter);
        fire.AddTransition(idle).AfterExitTime(1f);
        controller.AddAnyStateTransition(death).When(AnimatorConditionMode.If, DeathTrigger);
        return controller;
    }
}
