using System.Runtime.ExceptionServices;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public static partial class ContentCheck
{
    /// <summary>
    /// Checks the levels on several threads, lane by lane (level 1, 1 + lanes, …; level 2, …), every lane but the first
    /// in a world of its own that shares <paramref name="world"/>'s templates and assets. Levels never depend on each
    /// other, so the fault reported is the one a check of the levels in order meets first.
    /// </summary>
    private static void CheckLevelsOnLanes(World world, LevelProperties[] levels, SortedSet<string> asked, int lanes)
    {
        lanes = Math.Min(lanes, levels.Length);
        var faults = new ExceptionDispatchInfo?[levels.Length];
        var laneTags = new SortedSet<string>[lanes];
        var library = ContentLibrary.Of(world);
        var templates = world.Templates.Names.Select(world.Templates.Get).ToArray();
        var helpers = new List<Thread>();
        for (var lane = 1; lane < lanes; lane++)
        {
            var first = lane;
            laneTags[first] = new SortedSet<string>(StringComparer.Ordinal);
            var thread = new Thread(() => CheckLaneAside(templates, library, levels, first, lanes, faults, laneTags[first]))
            {
                IsBackground = true,
                Name = $"Content check, lane {first + 1}",
            };
            using (ExecutionContext.SuppressFlow())
            {
                thread.Start();
            }

            helpers.Add(thread);
        }

        laneTags[0] = new SortedSet<string>(StringComparer.Ordinal);
        CheckLane(world, levels, 0, lanes, faults, laneTags[0]);
        foreach (var helper in helpers)
        {
            helper.Join();
        }

        foreach (var fault in faults)
        {
            fault?.Throw();
        }

        foreach (var tags in laneTags)
        {
            asked.UnionWith(tags);
        }
    }

    private static void CheckLaneAside(Template[] templates, ContentLibrary library, LevelProperties[] levels, int first, int step, ExceptionDispatchInfo?[] faults, ISet<string> asked)
    {
        try
        {
            using var aside = new World();
            foreach (var template in templates)
            {
                aside.Templates.Register(template);
            }

            ContentLibrary.Share(library, aside);
            GameLayers.Name(aside);
            using var scope = aside.Enter();
            CheckLane(aside, levels, first, step, faults, asked);
        }
        catch (Exception e)
        {
            // A lane that could not be set up stands in for its first level, so the fault is still reported in order.
            faults[first] ??= ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Checks every <paramref name="step"/>th level from <paramref name="first"/> on, up to the first fault.</summary>
    private static void CheckLane(World world, LevelProperties[] levels, int first, int step, ExceptionDispatchInfo?[] faults, ISet<string> asked)
    {
        for (var i = first; i < levels.Length; i += step)
        {
            try
            {
                CheckLevel(world, levels[i], asked);
            }
            catch (Exception e)
            {
                faults[i] = ExceptionDispatchInfo.Capture(e);
                return;
            }
        }
    }
}
