using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A thing in the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];

    /// <summary>Creates an active object under <paramref name="parent"/>, in its world, or at the top level of the current world.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(WorldOf(parent), name, parent, active: true)
    {
    }

    /// <summary>Creates an active object in <paramref name="world"/>, at its top level or under <paramref name="parent"/>.</summary>
    public SceneObject(World world, string name = "SceneObject", Transform? parent = null)
        : this(world, name, parent, active: true)
    {
    }

    internal SceneObject(World world, string name, Transform? parent, bool active)
    {
        World = world;
        Name = name;
        ActiveSelf = active;
        Transform = new Transform(this);
        world.Register(this);
        if (parent is null)
        {
            world.AddRoot(this);
            ActiveInHierarchy = active;
        }
        else
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            }

            if (field != value)
            {
                field = value;
                Transform.ReportChange();
            }
        }
    }

    /// <summary>Marks the object as never moved; purely informational for the engine's services.</summary>
    public bool IsStatic { get; set; }

    /// <summary>A top-level object with this flag is kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool PendingDestroy { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public IReadOnlyList<Component> Components => components;

    public static bool Exists([NotNullWhen(true)] SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value)
        {
            return;
        }

        ActiveSelf = value;
        RefreshHierarchyActive();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component; it wakes at once if the object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        }

        component.Attach(this);
        components.Add(component);
        World.RegisterComponent(component);
        if (ActiveInHierarchy)
        {
            World.Wake([component]);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Removes the object, its children and their components at the end of this frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is { IsDestroyed: false })
        {
            sceneObject.World.QueueDestroy(sceneObject);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is { IsDestroyed: false })
        {
            component.World.QueueDestroy(component);
        }
    }

    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is { IsDestroyed: false })
        {
            sceneObject.World.DestroyNow(sceneObject);
        }
    }

    /// <summary>
    /// Builds <paramref name="template"/> at a pose and wakes it, under <paramref name="parent"/> in its world or at the
    /// top level of the current world; its creation steps and enables have run on return.
    /// </summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(WorldOf(parent), position, rotation, parent);

    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(WorldOf(parent), Vector3.Zero, Quaternion.Identity, parent, keepLocalPose: true);

    /// <summary>Builds the template registered under <paramref name="templateName"/> in the world it is built into.</summary>
    public static SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(WorldOf(parent).Templates.Get(templateName), position, rotation, parent);

    /// <summary>The world an object made under <paramref name="parent"/> belongs to: the parent's, else the current one.</summary>
    private static World WorldOf(Transform? parent) => parent?.SceneObject.World ?? World.Current;

    internal void RefreshHierarchyActive()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = ActiveSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        if (now)
        {
            var woken = World.TakeComponentBuffer();
            SetHierarchyActive(true, woken);
            World.Wake(woken);
            World.ReturnComponentBuffer(woken);
        }
        else
        {
            var sleeping = World.TakeComponentBuffer();
            SetHierarchyActive(false, sleeping);
            World.Sleep(sleeping);
            World.ReturnComponentBuffer(sleeping);
        }
    }

    internal List<Component> ComponentList => components;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    private void SetHierarchyActive(bool value, List<Component> touched)
    {
        ActiveInHierarchy = value;
        touched.AddRange(components);
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
            {
                child.SceneObject.SetHierarchyActive(value, touched);
            }
        }
    }
}
