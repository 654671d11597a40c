/*
 * Runs the AI demo scene with fixed seeds, so the chosen seed settles how it plays out. One test
 * watches the pawn hunt targets for 40 seconds; the other presses F and checks that a wanderer
 * stops and is released.
 */
using System.Numerics;
using Towerbreak.AI;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AiDemoSceneTests
{
    [Fact]
    public void The_pawn_chases_and_removes_the_targets_it_sees_while_new_ones_keep_coming()
    {
        using var game = new GameHarness(seed: 5);
        AiDemoScene.Build(game.World);
        var pawn = game.World.FindFirst<PawnController>()!;
        var start = pawn.Transform.Position;
        var seen = new HashSet<SceneObject>();
        var sawTarget = false;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.Step();
            // Collected every frame, because a removed target may no longer be found by a search
            // at the end.
            seen.UnionWith(game.World.FindAllWithTag(PawnDemoTemplates.TargetTag));
            sawTarget |= pawn.blackboard!.GetBoolValue(PawnController.IsSeeTargetKey);
        }

        // A target counts as removed when it was destroyed or merely switched off.
        var removed = seen.Count(t => !SceneObject.Exists(t) || !t.ActiveSelf);
        Assert.True(sawTarget);
        Assert.True(seen.Count > 3, $"{seen.Count} targets in 40 s");
        Assert.True(removed >= 2, $"{removed} of {seen.Count} targets removed");
        Assert.True(Vector3.Distance(start, pawn.Transform.Position) > 1f);
    }

    [Fact]
    public void The_f_key_freezes_the_first_wanderer_and_releases_it()
    {
        using var game = new GameHarness(seed: 2);
        AiDemoScene.Build(game.World);
        game.StepSeconds(1);
        var toggle = game.World.FindFirst<FreezeToggle>()!;
        var health = toggle.healthSystem!;

        Press(game);
        Assert.True(health.isStunned);
        // Half a second passes before the position is taken, so the check covers the frozen state
        // and not the moment of stopping.
        game.StepSeconds(0.5);
        var frozenAt = toggle.Transform.Position;
        game.StepSeconds(3);
        Assert.Equal(frozenAt, toggle.Transform.Position);

        Press(game);
        Assert.False(health.isStunned);
    }

    private static void Press(GameHarness game)
    {
        game.Scene.Input.SetKey(Key.F, true);
        game.Step();
        // The key is released and a frame stepped, so the next call counts as a new press and not
        // as a held key.
        game.Scene.Input.SetKey(Key.F, false);
        game.Step();
    }
}
