namespace Towerbreak.Engine;

/// <summary>
/// One running game: its objects, clock, routines, services and the frame loop that drives them.
/// Engine code takes the world from the component or object at hand; game code reaches it through the static façades,
/// which talk to <see cref="Current"/>, the world entered in this flow of control.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly ComponentIndex index = new();
    private readonly UpdateList updates = new(Callbacks.Update);
    private readonly UpdateList lateUpdates = new(Callbacks.LateUpdate);
    private readonly UpdateList fixedUpdates = new(Callbacks.FixedUpdate);

    // The frame loop's queues are made roomy once, so that a busy frame (many starts, many objects going) does not grow them in play.
    private readonly List<Component> startQueue = new(256);
    private readonly List<SceneObject> destroyQueue = new(256);
    private readonly List<Component> componentDestroyQueue = new(64);
    private readonly Stack<List<Component>> componentBuffers = new();
    private readonly List<SceneObject> destroyBuffer = new(256);
    private long sequence;
    private long wakeRank;
    private bool objectsDirty;

    public World(IClockSource? clock = null, int seed = 0)
    {
        Clock = new GameClock(clock ?? new SimulatedClock());
        Random = new RandomSource(seed);
        // The services taking this world are built while it is incomplete: Scheduler, Scenes and
        // Input are still null here, so a constructor must not read a property assigned further
        // down.
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Delays = new RealTimeDelays(this);
        Templates = new TemplateCatalog();
        Scenes = new SceneManager(this);
        Input = new InputState();
    }

    public GameClock Clock { get; }

    public RandomSource Random { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public RealTimeDelays Delays { get; }

    public TemplateCatalog Templates { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    /// <summary>The settings store of the profile; an in-memory one until a host gives it a folder.</summary>
    public SettingsStore Settings { get; set; } = SettingsStore.InMemory();

    public bool IsDisposed { get; private set; }

    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    public int ObjectCount => objects.Count;

    public int ComponentCount => components.Count;

    /// <summary>Objects destroyed since the world started; a service that holds objects can tell from it when to let go.</summary>
    public long DestroyedObjectCount { get; private set; }

    /// <summary>When set, every object created from then on is counted by it (see <see cref="ObjectCensus"/>).</summary>
    public ObjectCensus? Census { get; set; }

    /// <summary>Told of changes to the transforms it watches (those with <see cref="Transform.Watched"/> above 0).</summary>
    internal ITransformWatcher? TransformWatcher { get; set; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        using (EnterForCall())
        {
            // Runs from the end, so a root that drops out of the list does not shift the ones
            // still to be visited.
            for (var i = roots.Count - 1; i >= 0; i--)
            {
                DestroyNow(roots[i]);
            }

            // Systems go after the objects, so OnDestroy callbacks run before any system is
            // disposed here. A system added to two phases is disposed once, because AllSystems
            // removes duplicates.
            foreach (var system in AllSystems())
            {
                (system as IDisposable)?.Dispose();
            }
        }

        IsDisposed = true;
    }

    internal void Register(SceneObject sceneObject)
    {
        objects.Add(sceneObject);
        Census?.Track(sceneObject);
    }

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!roots.Contains(sceneObject))
        {
            roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void RegisterComponent(Component component)
    {
        // Numbered before it enters the index and never renumbered here: FindFirst and FindAll
        // rely on each group being in ascending Sequence.
        component.Sequence = ++sequence;
        components.Add(component);
        index.Add(component);
    }

    internal List<Component> TakeComponentBuffer() => componentBuffers.Count > 0 ? componentBuffers.Pop() : [];

    /// <summary>
    /// The caller gives the list up here and must not touch it again, since the next
    /// TakeComponentBuffer may hand it out.
    /// </summary>
    internal void ReturnComponentBuffer(List<Component> buffer)
    {
        buffer.Clear();
        componentBuffers.Push(buffer);
    }

    /// <summary>Runs creation steps (in execution order) and then enables for components that just became active.</summary>
    internal void Wake(List<Component> batch)
    {
        using var entered = EnterForCall();
        var needAwake = TakeComponentBuffer();
        foreach (var c in batch)
        {
            if (!c.Awoken && !c.IsDestroyed)
            {
                needAwake.Add(c);
            }
        }

        if (needAwake.Count > 1)
        {
            SortByExecutionOrder(needAwake);
        }

        foreach (var c in needAwake)
        {
            if (c.IsDestroyed || c.Awoken || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            c.Awoken = true;
            c.WakeRank = ++wakeRank;
            updates.Add(c);
            lateUpdates.Add(c);
            fixedUpdates.Add(c);
            Guard(c, static x => x.InvokeAwake(), "Awake");
        }

        ReturnComponentBuffer(needAwake);

        var enable = TakeComponentBuffer();
        enable.AddRange(batch);
        if (enable.Count > 1)
        {
            SortByExecutionOrder(enable);
        }

        foreach (var c in enable)
        {
            if (c.Enabled && c.Awoken && !c.EnableCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                CallEnable(c);
            }
        }

        ReturnComponentBuffer(enable);
    }

    /// <summary>Disables components whose object just left the active hierarchy and stops what they host.</summary>
    internal void Sleep(List<Component> batch)
    {
        using var entered = EnterForCall();
        foreach (var c in batch)
        {
            DisableAndStop(c);
        }
    }

    /// <summary>Raises disable on a component that heard enable, and stops its routines and scheduled calls.</summary>
    private void DisableAndStop(Component c)
    {
        if (c.EnableCalled)
        {
            CallDisable(c);
        }

        // Comes after OnDisable, so routines started in that callback are stopped too, and does
        // not depend on EnableCalled.
        if (c.RoutineCount > 0)
        {
            Routines.StopAll(c);
        }

        if (c.ScheduledCount > 0)
        {
            Scheduler.CancelAll(c);
        }
    }

    internal void CallEnable(Component c)
    {
        c.EnableCalled = true;
        updates.Enabled(c);
        lateUpdates.Enabled(c);
        fixedUpdates.Enabled(c);
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            startQueue.Add(c);
        }

        Guard(c, static x => x.InvokeOnEnable(), "OnEnable");
    }

    internal static void CallDisable(Component c)
    {
        if (!c.EnableCalled)
        {
            return;
        }

        c.EnableCalled = false;
        var world = c.World;
        world.updates.Disabled(c);
        world.lateUpdates.Disabled(c);
        world.fixedUpdates.Disabled(c);
        Guard(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>
    /// Only marks and queues; the find methods test IsDestroyed, not PendingDestroy, so an object
    /// still active can be found until the end of the frame.
    /// </summary>
    internal void QueueDestroy(SceneObject sceneObject)
    {
        if (!sceneObject.PendingDestroy)
        {
            sceneObject.PendingDestroy = true;
            destroyQueue.Add(sceneObject);
        }
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.PendingDestroy)
        {
            component.PendingDestroy = true;
            componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Destroys an object and its descendants at once: disable, destroy callbacks, then gone.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        using var entered = EnterForCall();
        if (root.ActiveInHierarchy)
        {
            root.SetActive(false);
        }

        destroyBuffer.Clear();
        CollectSubtree(root.Transform, destroyBuffer);
        foreach (var o in destroyBuffer)
        {
            foreach (var c in o.ComponentList)
            {
                DestroyComponentNow(c);
            }
        }

        // Detached only after the OnDestroy callbacks, which therefore still see the object in its
        // hierarchy.
        root.Transform.DetachForDestruction();
        foreach (var o in destroyBuffer)
        {
            o.MarkDestroyed();
        }

        DestroyedObjectCount += destroyBuffer.Count;

        // The world's lists are left for the sweep, because removing entries here would break a
        // loop walking them.
        objectsDirty = true;
        destroyBuffer.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableAndStop(c);

        // A component that never ran Awake gets no OnDestroy.
        if (c.Awoken)
        {
            Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        objectsDirty = true;
    }

    /// <summary>
    /// Parents come before their children: a root with children A and B, where A has child A1,
    /// gives root, A, A1, B.
    /// </summary>
    private static void CollectSubtree(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var child in t.ChildList)
        {
            CollectSubtree(child, into);
        }
    }

    /// <summary>
    /// Lower execution order first, then creation order. List.Sort is not stable, so the Sequence
    /// tie-break is what fixes the order: (order 0, sequence 7), (-5, 9), (0, 3) becomes 9, 3, 7.
    /// </summary>
    internal static void SortByExecutionOrder(List<Component> list) =>
        list.Sort(static (a, b) =>
        {
            var order = a.TypeInfo.ExecutionOrder.CompareTo(b.TypeInfo.ExecutionOrder);
            return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
        });

    /// <summary>Runs one callback; an exception is logged with the object's name and the frame goes on.</summary>
    internal static void Guard(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            LogCallbackError(c, what, e);
        }
    }

    internal static void LogCallbackError(Component c, string what, Exception e) => Log.Exception($"{what} of {c.GetType().Name} on '{c.Name}'", e);

    private void RunEndOfFrameDestruction()
    {
        if (componentDestroyQueue.Count > 0)
        {
            // Count is read on each turn, so components queued by an OnDestroy in this loop go in
            // the same pass. Those queued while the objects below are destroyed wait for the next
            // frame.
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
        }

        if (destroyQueue.Count > 0)
        {
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyNow(destroyQueue[i]);
            }

            destroyQueue.Clear();
        }

        if (objectsDirty)
        {
            objectsDirty = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            components.RemoveAll(static c => c.IsDestroyed);
            index.RemoveDestroyed();
            // Only living objects remain in the list by now, so this drops components that were
            // destroyed on their own.
            foreach (var o in objects)
            {
                o.ComponentList.RemoveAll(static c => c.IsDestroyed);
            }

            updates.Compact();
            lateUpdates.Compact();
            fixedUpdates.Compact();
        }
    }
}
