using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A named factory for a hierarchy ("template object"). <see cref="Instantiate"/> builds a fresh, inactive copy,
/// places it, then activates it as the template says, so no component ever sees a half-built object.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build, bool startsActive = true)
{
    public string Name { get; } = name;

    /// <summary>Whether an instance wakes up when built (false: it waits for someone to activate it, as pool entries do).</summary>
    public bool StartsActive { get; } = startsActive;

    /// <summary>The leaf of the name, used as the name of each instance ("Props/Crate" → "Crate").</summary>
    public string InstanceName => Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>What the template was made from, for tools that inspect it (a layout file, for example).</summary>
    public object? Tag { get; init; }

    public override string ToString() => Name;

    /// <summary>Builds a copy that never wakes, for tools that inspect what a template holds; destroy it when done.</summary>
    public SceneObject BuildInactive(World world)
    {
        using var entered = world.EnterForCall();
        var root = new SceneObject(world, InstanceName, parent: null, active: false);
        build(root);
        return root;
    }

    internal SceneObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocalPose = false)
    {
        using var entered = world.EnterForCall();
        var root = new SceneObject(world, InstanceName, parent: null, active: false);
        try
        {
            build(root);
        }
        catch (ContentException)
        {
            // Already names the file and field at fault.
            world.DestroyNow(root);
            throw;
        }
        catch (Exception e)
        {
            world.DestroyNow(root);
            throw new InvalidOperationException($"template '{Name}' failed to build: {e.Message}", e);
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (!keepLocalPose)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }

        if (StartsActive)
        {
            root.SetActive(true);
        }

        return root;
    }
}
