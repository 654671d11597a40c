/*
 * Looks at static state from two sides. The census test uses reflection to list state fields that
 * have neither a reset nor a process-wide mark. The other two take a StaticSnapshot after a reset,
 * change the fields by playing a level or by dirtying them directly, reset again and compare.
 * ResetOf and AssemblyOf turn the theory's assembly names into the reset to run and the assembly
 * to inspect.
 */
using System.Reflection;
using Towerbreak.AI;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>
/// Static state must not leak from one test (or one run) to the next: every static field that holds state is put
/// back by a reset its class declares, which the harnesses find and run, or is marked as deliberately shared by the
/// whole process, with the reason.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// nameof yields just the last part of each namespace: "Engine", "AI" and "Game".
    /// </summary>
    public static TheoryData<string> Assemblies => [nameof(Engine), nameof(AI), nameof(Game)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_static_field_that_holds_state_has_a_reset_in_its_class_or_is_marked_process_wide(string assembly)
    {
        var unaccounted = StaticFieldCensus.StateFields(AssemblyOf(assembly))
            .Where(static f => !StaticFieldCensus.HasReset(f) && !StaticFieldCensus.IsProcessWide(f))
            .Select(StaticFieldCensus.Describe)
            .ToList();

        Assert.True(unaccounted.Count == 0,
            "static state that nothing resets between tests (reset it in a [StaticReset] method of its class, or mark it [ProcessWide(reason)]):"
            + Environment.NewLine + string.Join(Environment.NewLine, unaccounted));
    }

    [Fact]
    public void After_the_autopilot_plays_a_shipped_level_the_harness_puts_every_static_back_as_a_fresh_start_has_it()
    {
        var fields = StaticSnapshot.ResetFields(typeof(World).Assembly, typeof(BehaviorTree).Assembly, typeof(GameStaticState).Assembly);
        // Both resets run, so the baseline covers the engine as well as the game and AI fields and
        // does not depend on earlier tests.
        StaticResets.Run(typeof(World).Assembly);
        GameStaticState.ResetAll();
        var fresh = StaticSnapshot.Take(fields);

        StaticSnapshot played;
        // The block matters: the played snapshot is taken while the scene is alive, and leaving
        // the block disposes the fixture, whose reset is what the last check examines.
        using (var scene = new GameSceneFixture())
        {
            new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = 1, Report = _ => { } });
            scene.StepUntil(() => scene.World.QuitRequested, 240 * 60);
            played = StaticSnapshot.Take(fields);
        }

        // Without this guard, a level that never really ran would leave nothing behind and the
        // test would pass for nothing.
        Assert.True(played.DifferencesFrom(fresh).Count >= 10, "the level played changes much of the static state");
        var left = StaticSnapshot.Take(fields).DifferencesFrom(fresh);
        Assert.True(left.Count == 0, "left over after the harness's reset:" + Environment.NewLine + string.Join(Environment.NewLine, left));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_static_field_a_reset_is_meant_for_is_put_back_by_the_resets_the_harnesses_run(string assembly)
    {
        var fields = StaticSnapshot.ResetFields(AssemblyOf(assembly));
        var reset = ResetOf(assembly);
        reset();
        var fresh = StaticSnapshot.Take(fields);

        // Counting does the work here: TryDirty alters each field it can and reports whether it
        // managed to.
        var changed = fields.Count(StaticSnapshot.TryDirty);
        reset();

        Assert.True(fields.Count == 0 || changed > 0, "at least one field could be changed, so the check can fail");
        var left = StaticSnapshot.Take(fields).DifferencesFrom(fresh);
        Assert.True(left.Count == 0, "left over after the resets:" + Environment.NewLine + string.Join(Environment.NewLine, left));
    }

    /// <summary>
    /// Engine has its own reset run; AI and Game share GameStaticState.ResetAll.
    /// </summary>
    private static Action ResetOf(string assembly) => assembly == nameof(Engine)
        ? static () => StaticResets.Run(typeof(World).Assembly)
        : GameStaticState.ResetAll;

    /// <summary>
    /// Names without an arm fall through to the game assembly, so a new entry in Assemblies needs
    /// an arm here, or Game is merely checked twice.
    /// </summary>
    private static Assembly AssemblyOf(string name) => name switch
    {
        nameof(Engine) => typeof(World).Assembly,
        nameof(AI) => typeof(BehaviorTree).Assembly,
        _ => typeof(GameStaticState).Assembly,
    };
}
