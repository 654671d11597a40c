using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Towerbreak.Engine;

/// <summary>
/// Behaviour attached to a scene object. Every callback is optional; the world calls them in this order each frame:
/// start of new components, physics steps, <see cref="Update"/>, routines, tweens, animation, <see cref="LateUpdate"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    public string Name => owner?.Name ?? GetType().Name;

    public string Tag => SceneObject.Tag;

    /// <summary>A disabled component gets no per-frame calls; disabling raises <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is { ActiveInHierarchy: true } && Awoken && !IsDestroyed)
            {
                if (value)
                {
                    World.CallEnable(this);
                }
                else
                {
                    World.CallDisable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && owner is { ActiveInHierarchy: true } && !IsDestroyed && Awoken;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The world the component lives in: what engine code uses where a component is at hand.</summary>
    public World World => SceneObject.World;

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool QueuedForStart { get; set; }

    internal bool PendingDestroy { get; set; }

    internal long Sequence { get; set; }

    /// <summary>When the component first woke, in its world's count: its place among equals in the per-frame lists.</summary>
    internal long WakeRank { get; set; }

    /// <summary>The per-frame lists that have taken the component in from their side lists.</summary>
    internal Callbacks MergedInto { get; set; }

    internal int RoutineCount { get; set; }

    internal int ScheduledCount { get; set; }

    public static bool Exists([NotNullWhen(true)] Component? component) => component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine hosted by this component; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine hosted by this component without keeping its handle: it ends with this component's object
    /// or by finishing, and its bookkeeping is reused. With a <see cref="RoutineBody"/> it allocates nothing.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => World.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="firstDelay"/> scaled seconds, then every <paramref name="period"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(Action callback, float firstDelay, float period) =>
        World.Scheduler.Schedule(this, callback, firstDelay, period);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public ScheduledCall Invoke(Action callback, float delay) => World.Scheduler.Schedule(this, callback, delay, 0f);

    public void CancelInvokes() => World.Scheduler.CancelAll(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Once, the first time the object is active in the hierarchy; all creation steps of a batch run before any enable.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first per-frame step.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Raised after a physics step when another collider starts to overlap one of this object's triggers (or this trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);

    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    // Thrown from a method of its own, so that the getter stays small enough to be inlined.
    [DoesNotReturn]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        TypeInfo = ComponentTypeInfo.For(GetType());
    }
}
