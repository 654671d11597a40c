using System.Numerics;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// Templates written as JSON under <c>content/Layouts</c>: a list of child templates with poses and overrides
/// of their components' authored fields. <c>content/Layouts/Rooms/Hall.json</c> defines "Rooms/Hall":
/// <code>
/// { "children": [ { "template": "Props/Crate", "position": [0, 0, 12], "rotation": [0, 180, 0],
///                   "fields": { "Breakable": { "strength": 150 } } } ] }
/// </code>
/// </summary>
public static class LayoutTemplates
{
    public const string FolderName = "Layouts";

    /// <summary>
    /// Matching is case-sensitive, so "Template" is refused. The set is also printed as the list of
    /// known fields in the error for a wrong key.
    /// </summary>
    [ProcessWide("the keys a layout child may have: never written after start-up")]
    private static readonly HashSet<string> ChildKeys = ["template", "name", "position", "rotation", "scale", "active", "fields"];

    /// <summary>Reads every layout file and registers its template; returns the names registered.</summary>
    public static List<string> RegisterAll(World world)
    {
        var names = new List<string>();
        foreach (var template in ReadAll(ContentLibrary.Of(world)))
        {
            world.Templates.Register(template);
            names.Add(template.Name);
        }

        return names;
    }

    /// <summary>
    /// Reads every layout file of <paramref name="library"/>'s content folder into its template, in file order,
    /// registering none: a layout names its children, which are looked up where it is built, so it needs no world.
    /// </summary>
    public static List<Template> ReadAll(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var folder = Path.Combine(library.Root, FolderName);
        var templates = new List<Template>();
        foreach (var file in library.FilesIn(folder, recursive: true))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            templates.Add(Parse(library, file, name));
        }

        return templates;
    }

    /// <summary>
    /// Every template a layout refers to must exist, and no layout may include itself, directly or through others (it
    /// would be built without end); the first fault is reported with its file.
    /// </summary>
    public static void CheckReferences(World world, IReadOnlyCollection<string> layoutNames)
    {
        // This pass comes first because the loop walk below silently stops at a name it cannot
        // find. Names whose template carries no Layout are passed over, since they have no
        // children to check.
        foreach (var name in layoutNames)
        {
            if (world.Templates.TryGet(name, out var template) && template.Tag is Layout layout)
            {
                for (var i = 0; i < layout.Children.Count; i++)
                {
                    if (!world.Templates.Contains(layout.Children[i].Template))
                    {
                        throw new ContentException(layout.File, $"children[{i}].template", $"unknown template '{layout.Children[i].Template}'");
                    }
                }
            }
        }

        // Shared by all the walks: a layout already proved free of loops is not walked again,
        // however many others include it.
        var cleared = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in layoutNames)
        {
            CheckNoLoop(world, name, [], cleared);
        }
    }

    /// <summary>
    /// Where in the layout files an object of a built layout comes from: the file and the path of the innermost child
    /// entry that made <paramref name="part"/> (<c>children[2]</c>), or null when <paramref name="template"/> is no layout.
    /// </summary>
    /// <param name="root">The object <paramref name="template"/> was built into.</param>
    public static (string File, string Path)? Locate(Template template, SceneObject root, SceneObject part)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(part);
        if (template.Tag is not Layout layout || part == root)
        {
            return null;
        }

        // The layout builds its children straight under the root, in file order.
        var made = part.Transform;
        // Climbs from the part to its ancestor directly under the root, which is the object a
        // child entry made.
        while (made.Parent is { } parent && parent != root.Transform)
        {
            made = parent;
        }

        // A part that is not under the root climbs to the top and ends without a parent, so -1
        // leads to null. An index beyond the list means an object that no child entry accounts
        // for.
        var index = made.Parent is null ? -1 : made.GetSiblingIndex();
        if (index < 0 || index >= layout.Children.Count)
        {
            return null;
        }

        var child = layout.Children[index];
        // The child may be a layout too, so the search goes on inside it and the deepest answer
        // wins. If Tower's children[1] is Hall, a crate from Hall's children[0] gives Hall's file
        // and children[0]. The Hall instance itself, being the root of the inner search, gives
        // null there and falls back to Tower's children[1].
        var inner = root.World.Templates.TryGet(child.Template, out var nested) ? Locate(nested, made.SceneObject, part) : null;
        return inner ?? (layout.File, child.Path);
    }

    /// <summary>Walks the layouts <paramref name="name"/> includes; <paramref name="chain"/> is the way here from the walk's start.</summary>
    private static void CheckNoLoop(World world, string name, List<string> chain, HashSet<string> cleared)
    {
        // The walk ends at a layout already cleared, at an unknown name and at a template that is
        // not a layout, since only layouts include others here.
        if (cleared.Contains(name) || !world.Templates.TryGet(name, out var template) || template.Tag is not Layout layout)
        {
            return;
        }

        chain.Add(name);
        for (var i = 0; i < layout.Children.Count; i++)
        {
            var child = layout.Children[i].Template;
            // The chain holds only the layouts still open on the way here, so a match is a true
            // loop. Two sibling entries naming the same layout are allowed.
            var start = chain.IndexOf(child);
            if (start >= 0)
            {
                // The loop is turned to start at the layout whose file is reported. With the chain
                // A, B, C and C including B, start is 1 and the text reads "C -> B -> C"; a layout
                // that names itself gives "A -> A".
                var loop = string.Join(" -> ", [name, .. chain[start..^1], name]);
                throw new ContentException(layout.File, $"children[{i}].template", $"the layout includes itself: {loop}");
            }

            CheckNoLoop(world, child, chain, cleared);
        }

        // Leaving the chain lets the next sibling start from the right path. The name is cleared
        // only now, when everything below it has passed.
        chain.RemoveAt(chain.Count - 1);
        cleared.Add(name);
    }

    private static Template Parse(ContentLibrary library, string file, string name)
    {
        var display = library.DisplayPath(file);
        using var document = library.ParseFile(file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(display, null, "expected an object at the top level");
        }

        var children = new List<Child>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "children")
            {
                throw new ContentException(display, property.Name, "a layout has no such field (known: children)");
            }

            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(display, "children", "expected an array of child templates");
            }

            var index = 0;
            foreach (var element in property.Value.EnumerateArray())
            {
                children.Add(ParseChild(library, display, element, $"children[{index}]"));
                index++;
            }
        }

        var layout = new Layout(display, children);

        // The library of the world it is built in, which may have been handed the templates read here.
        return new Template(name, root => Build(ContentLibrary.Of(root.World), layout, root)) { Tag = layout };
    }

    private static Child ParseChild(ContentLibrary library, string file, JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path, "expected an object with a 'template'");
        }

        // Runs before the values are read, so a misspelt "position" is reported instead of quietly
        // leaving the child at the default.
        foreach (var property in element.EnumerateObject())
        {
            if (!ChildKeys.Contains(property.Name))
            {
                throw new ContentException(file, $"{path}.{property.Name}", $"a child has no such field (known: {string.Join(", ", ChildKeys)})");
            }
        }

        if (!element.TryGetProperty("template", out var template) || template.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, $"{path}.template", "expected the name of a template");
        }

        var position = Read(library, element, "position", Vector3.Zero, file, path);
        var rotation = Read(library, element, "rotation", Vector3.Zero, file, path);
        var scale = Read(library, element, "scale", Vector3.One, file, path);
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f)
        {
            // Nothing can hit, or stand on, what is flattened to nothing; a negative part turns the object inside out.
            throw new ContentException(file, $"{path}.scale", $"every part must be above 0, found [{RangeAttribute.Format(scale.X)}, {RangeAttribute.Format(scale.Y)}, {RangeAttribute.Format(scale.Z)}]");
        }

        // Null stands for a missing key and leaves the instance's active state alone, which
        // differs from writing false.
        var active = Read<bool?>(library, element, "active", null, file, path);
        var name = element.TryGetProperty("name", out var n) ? (string?)library.ReadValue(n, typeof(string), file, $"{path}.name") : null;
        JsonElement? fields = null;
        if (element.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, $"{path}.fields", "expected an object of component names");
            }

            // The clone outlives the JsonDocument, which Parse disposes on return, while Build
            // reads these fields each time the template is built.
            fields = f.Clone();
        }

        return new Child(template.GetString()!, name, position, rotation, scale, active, fields, path);
    }

    private static T Read<T>(ContentLibrary library, JsonElement element, string key, T fallback, string file, string path) =>
        element.TryGetProperty(key, out var value) ? (T)library.ReadValue(value, typeof(T), file, $"{path}.{key}")! : fallback;

    private static void Build(ContentLibrary library, Layout layout, SceneObject root)
    {
        foreach (var child in layout.Children)
        {
            var instance = SceneObject.Instantiate(root.World.Templates.Get(child.Template), root.Transform);
            // The pose replaces whatever the child template set on its own root, even where the
            // layout leaves a key out: without "position" the child sits at the root's origin, and
            // without "scale" at 1.
            instance.Transform.LocalPosition = child.Position;
            instance.Transform.LocalRotation = Angles.Euler(child.Rotation);
            instance.Transform.LocalScale = child.Scale;
            // Set before the overrides, so that an error from Override quotes the name the layout
            // gave.
            if (child.Name is not null)
            {
                instance.Name = child.Name;
            }

            if (child.Fields is { } fields)
            {
                Override(library, layout.File, child.Path, instance, fields);
            }

            // Comes after the overrides, so a child switched on here already has its authored
            // field values.
            if (child.Active is { } active)
            {
                instance.SetActive(active);
            }
        }
    }

    /// <summary>Sets authored fields of the instance's components, each named by its class.</summary>
    private static void Override(ContentLibrary library, string file, string path, SceneObject instance, JsonElement fields)
    {
        foreach (var component in fields.EnumerateObject())
        {
            var target = FindComponent(instance, component.Name)
                ?? throw new ContentException(file, $"{path}.fields.{component.Name}", $"'{instance.Name}' has no component {component.Name}");
            library.BindFields(target, component.Value, file, $"{path}.fields.{component.Name}");
        }
    }

    /// <summary>
    /// Searches depth first, an object's own components before its children's, and returns the
    /// first match. Only the exact class name counts, not a base class. If two descendants have the
    /// named component, the override reaches just the first.
    /// </summary>
    private static Component? FindComponent(SceneObject sceneObject, string typeName)
    {
        foreach (var c in sceneObject.Components)
        {
            if (c.GetType().Name == typeName)
            {
                return c;
            }
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            var found = FindComponent(child.SceneObject, typeName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Null in Name, Active or Fields means the key was not written and the template's own state
    /// stands. Path is the entry's place in the file, kept for errors raised at build time and for
    /// Locate.
    /// </summary>
    private sealed record Child(string Template, string? Name, Vector3 Position, Vector3 Rotation, Vector3 Scale, bool? Active, JsonElement? Fields, string Path);

    /// <summary>
    /// The order of Children must stay that of the file, because Locate uses a sibling index to
    /// look up the entry.
    /// </summary>
    private sealed record Layout(string File, List<Child> Children);
}
