/*
 * Keys templates by their own name and matches case exactly, so content asking for "props/crate"
 * does not find "Props/Crate".
 */
namespace Towerbreak.Engine;

/// <summary>Templates by name, so content files can refer to them ("Props/Crate").</summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public int Count => templates.Count;

    public IEnumerable<string> Names => templates.Keys;

    public Template Register(Template template)
    {
        // The indexer overwrites rather than throws, so registering a name again replaces the
        // earlier template, and later lookups build from the new one.
        templates[template.Name] = template;
        return template;
    }

    public Template Register(string name, Action<SceneObject> build, bool startsActive = true) =>
        Register(new Template(name, build, startsActive));

    public bool Contains(string name) => templates.ContainsKey(name);

    public bool TryGet(string name, out Template template) => templates.TryGetValue(name, out template!);

    public Template Get(string name) =>
        templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"unknown template '{name}'");
}
