using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Copies of templates put away inactive instead of destroyed, and taken out again before a new copy is built: for
/// effects that come and go often but belong to no pool. One shelf per world, so copies outlive whoever made them
/// without piling up; a scene load takes the copies on the shelf with it.
/// </summary>
internal sealed class InstanceShelf
{
    private readonly Dictionary<Template, Stack<SceneObject>> shelves = [];

    public static InstanceShelf Of(World world) => world.GetService(static _ => new InstanceShelf());

    /// <summary>
    /// A copy of <paramref name="template"/> placed under <paramref name="parent"/> and active: one put away if there
    /// is one, else a new one.
    /// </summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (shelves.TryGetValue(template, out var shelf))
        {
            while (shelf.TryPop(out var copy))
            {
                if (SceneObject.Exists(copy))
                {
                    copy.Transform.SetParent(parent);
                    copy.Transform.SetPositionAndRotation(position, rotation);
                    copy.SetActive(true);
                    return copy;
                }
            }
        }

        return SceneObject.Instantiate(template, position, rotation, parent);
    }

    /// <summary>Builds copies of <paramref name="template"/> until <paramref name="count"/> are put away.</summary>
    public void Ready(Template template, int count)
    {
        var shelf = ShelfOf(template);
        while (shelf.Count < count)
        {
            var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            copy.SetActive(false);
            shelf.Push(copy);
        }
    }

    /// <summary>
    /// Deactivates a copy of <paramref name="template"/> and keeps it for the next <see cref="Take"/>, as a root object
    /// so that it outlives whatever it was placed under.
    /// </summary>
    public void PutAway(Template template, SceneObject copy)
    {
        copy.SetActive(false);
        copy.Transform.SetParent(null);
        ShelfOf(template).Push(copy);
    }

    private Stack<SceneObject> ShelfOf(Template template)
    {
        if (!shelves.TryGetValue(template, out var shelf))
        {
            shelf = new Stack<SceneObject>();
            shelves[template] = shelf;
        }

        return shelf;
    }
}
