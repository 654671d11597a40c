using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>Where an engine service runs inside the frame.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: backends and the harness write the input state.</summary>
    Input,

    /// <summary>Inside every physics step, after the physics-step callbacks.</summary>
    Physics,

    Tweens,
    Animation,
    Particles,
    Draw,

    /// <summary>After end-of-frame destruction.</summary>
    EndOfFrame,
}

/// <summary>An engine service run once per frame (or once per physics step) at its phase.</summary>
public interface IFrameSystem
{
    void Run(World world);
}

public sealed partial class World
{
    private readonly List<IFrameSystem>[] systems = CreateSystemLists();
    // Room for every service type numbered so far (and some), so that a new world does not grow it in play.
    private object?[] services = new object?[Math.Max(64, ServiceSlot.Count * 2)];

    private static readonly string[] PhaseNames = Enum.GetNames<FramePhase>();

    /// <summary>When set, the frame loop records where its wall time goes.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Frames run since the world started, as the host counts them.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame, as closing the window does.</summary>
    public void Quit() => QuitRequested = true;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!systems[(int)phase].Contains(system))
        {
            systems[(int)phase].Add(system);
        }
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Remove(system);

    /// <summary>The world's one service of type <typeparamref name="T"/>, created (and, if it is a frame system, scheduled) on first use.</summary>
    public T GetService<T>(Func<World, T> create, FramePhase? phase = null)
        where T : class
    {
        var slot = ServiceSlot<T>.Index;
        if (slot < services.Length && services[slot] is { } existing)
        {
            return Unsafe.As<T>(existing);
        }

        var service = create(this);
        if (slot >= services.Length)
        {
            Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        }

        services[slot] = service;
        if (phase is { } p && service is IFrameSystem system)
        {
            AddSystem(p, system);
        }

        return service;
    }

    public T? FindService<T>()
        where T : class
    {
        var slot = ServiceSlot<T>.Index;
        return slot < services.Length ? Unsafe.As<T>(services[slot]) : null;
    }

    /// <summary>Runs one frame in the fixed order the game's rules rely on.</summary>
    public void Frame()
    {
        using var entered = EnterForCall();
        if (Profile is { } profile)
        {
            var start = FrameProfile.Now;
            FrameSteps(profile);
            profile.Add("Frame", null, start);
            profile.Frames++;
        }
        else
        {
            FrameSteps(null);
        }

        Settings.WritePending();
        FramesRun++;
    }

    private void FrameSteps(FrameProfile? p)
    {
        var physicsSteps = Clock.BeginFrame();
        RunSystems(FramePhase.Input);
        Input.LatchEdges();

        var t = p is null ? 0 : FrameProfile.Now;
        RunStartQueue();
        p?.Add("Start", null, t);

        for (var i = 0; i < physicsSteps; i++)
        {
            Clock.InFixedStep = true;
            try
            {
                fixedUpdates.Run("FixedUpdate", p);
                RunSystems(FramePhase.Physics);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        updates.Run("Update", p);
        t = p is null ? 0 : FrameProfile.Now;
        Routines.Run();
        p?.Add("Routines", null, t);
        t = p is null ? 0 : FrameProfile.Now;
        Scheduler.Run();
        p?.Add("Scheduled", null, t);
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Animation);
        lateUpdates.Run("LateUpdate", p);
        RunSystems(FramePhase.Particles);
        RunSystems(FramePhase.Draw);
        t = p is null ? 0 : FrameProfile.Now;
        RunEndOfFrameDestruction();
        p?.Add("Destruction", null, t);
        t = p is null ? 0 : FrameProfile.Now;
        Scenes.RunPendingLoad();
        p?.Add("SceneLoad", null, t);
        RunSystems(FramePhase.EndOfFrame);
    }

    private void RunStartQueue()
    {
        // Starts may create and enable new components; they start in the same pass, before any per-frame step.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.QueuedForStart = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Guard(c, static x => x.InvokeStart(), "Start");
            }
        }

        startQueue.Clear();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                if (Profile is { } p)
                {
                    var start = FrameProfile.Now;
                    list[i].Run(this);
                    p.Add(PhaseNames[(int)phase], list[i].GetType(), start);
                }
                else
                {
                    list[i].Run(this);
                }
            }
            catch (Exception e)
            {
                Log.Exception($"{phase} system {list[i].GetType().Name}", e);
            }
        }
    }

    private IEnumerable<IFrameSystem> AllSystems() => systems.SelectMany(static s => s).Distinct();

    private static List<IFrameSystem>[] CreateSystemLists()
    {
        var lists = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        return lists;
    }
}

/// <summary>Numbers the service types once per process, so a world finds its service of a type by index, not by hashing the type.</summary>
internal static class ServiceSlot
{
    [ProcessWide("a number per service type, the same for every world")]
    private static int count;

    internal static int Count => Volatile.Read(ref count);

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The slot of service type <typeparamref name="T"/> in every world.</summary>
internal static class ServiceSlot<T>
{
    public static readonly int Index = ServiceSlot.Next();
}
