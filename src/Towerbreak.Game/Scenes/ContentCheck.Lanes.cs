using System.Runtime.ExceptionServices;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public static partial class ContentCheck
{
    /// <summary>
    /// Starts checking <paramref name="levels"/> on threads of their own while the caller goes on (reading the other
    /// assets), each lane in a world of its own with <paramref name="world"/>'s templates and the assets its library has
    /// read so far; <see cref="Run(World, LoadedContent, int, LevelLanes?)"/> then reports what they found.
    /// </summary>
    internal static LevelLanes StartLevels(World world, LevelProperties[] levels, int lanes)
    {
        var started = new LevelLanes(levels, lanes);
        started.StartAside(world, ContentLibrary.Of(world).Snapshot(), firstLane: 0);
        return started;
    }

    /// <summary>
    /// Checks the levels on several threads, lane by lane (level 1, 1 + lanes, …; level 2, …), every lane but the first
    /// in a world of its own that shares <paramref name="world"/>'s templates and assets.
    /// </summary>
    private static void CheckLevelsOnLanes(World world, LevelProperties[] levels, SortedSet<string> asked, int lanes)
    {
        var running = new LevelLanes(levels, lanes);
        running.StartAside(world, ContentLibrary.Of(world), firstLane: 1);
        running.RunLane(world, 0);
        running.Report(asked);
    }

    /// <summary>
    /// Levels checked lane by lane. Levels never depend on each other, so the fault reported is the one a check of the
    /// levels in order meets first.
    /// </summary>
    internal sealed class LevelLanes
    {
        private readonly LevelProperties[] levels;
        private readonly int step;
        private readonly ExceptionDispatchInfo?[] faults;
        private readonly SortedSet<string>[] laneTags;
        private readonly List<Thread> threads = [];

        public LevelLanes(LevelProperties[] levels, int lanes)
        {
            this.levels = levels;
            step = Math.Clamp(lanes, 1, Math.Max(levels.Length, 1));
            faults = new ExceptionDispatchInfo?[levels.Length];
            laneTags = [.. Enumerable.Range(0, step).Select(static _ => new SortedSet<string>(StringComparer.Ordinal))];
        }

        /// <summary>The levels being checked, in order.</summary>
        public IReadOnlyList<LevelProperties> Levels => levels;

        /// <summary>Starts the lanes from <paramref name="firstLane"/> on, each on a thread and in a world of its own.</summary>
        public void StartAside(World world, ContentLibrary library, int firstLane)
        {
            var templates = world.Templates.Names.Select(world.Templates.Get).ToArray();
            for (var lane = firstLane; lane < step; lane++)
            {
                var first = lane;
                var thread = new Thread(() => RunAside(templates, library, first))
                {
                    IsBackground = true,
                    Name = $"Content check, lane {first + 1}",
                };
                using (ExecutionContext.SuppressFlow())
                {
                    thread.Start();
                }

                threads.Add(thread);
            }
        }

        /// <summary>Checks every lane's level from <paramref name="first"/> on in <paramref name="world"/>, up to the first fault.</summary>
        public void RunLane(World world, int first)
        {
            for (var i = first; i < levels.Length; i += step)
            {
                try
                {
                    CheckLevel(world, levels[i], laneTags[first]);
                }
                catch (Exception e)
                {
                    faults[i] = ExceptionDispatchInfo.Capture(e);
                    return;
                }
            }
        }

        /// <summary>Waits for the lanes on threads to end.</summary>
        public void Join()
        {
            foreach (var thread in threads)
            {
                thread.Join();
            }
        }

        /// <summary>Waits for the lanes, throws the fault of the first level in order that has one, else adds the pool tags the levels ask for.</summary>
        public void Report(ISet<string> asked)
        {
            Join();
            foreach (var fault in faults)
            {
                fault?.Throw();
            }

            foreach (var tags in laneTags)
            {
                asked.UnionWith(tags);
            }
        }

        private void RunAside(Template[] templates, ContentLibrary library, int first)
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
                RunLane(aside, first);
            }
            catch (Exception e)
            {
                // A lane that could not be set up stands in for its first level, so the fault is still reported in order.
                faults[first] ??= ExceptionDispatchInfo.Capture(e);
            }
        }
    }
}
