namespace Towerbreak.Engine;

/// <summary>
/// Sprites by name, so content files can refer to pictures. The engine's own shapes and the painters the game
/// registers are painted the first time they are asked for; the game can also register sprites it painted itself.
/// </summary>
[ProcessWide("each sprite is drawn once, never changed, and shared by every world")]
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Func<Sprite>> BuiltIns = new(StringComparer.Ordinal)
    {
        ["rounded-rect"] = static () => SpriteShapes.RoundedRectangle(),
        ["circle"] = static () => SpriteShapes.Circle(),
        ["ring"] = static () => SpriteShapes.Ring(),
        ["pause"] = static () => SpriteShapes.Pause(),
        ["gear"] = static () => SpriteShapes.Gear(),
        ["arrow"] = static () => SpriteShapes.Arrow(),
    };

    private static readonly Dictionary<string, Func<Sprite>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Every name that <see cref="Get"/> knows, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                return [.. BuiltIns.Keys.Union(Painters.Keys).Union(Loaded.Keys).Order(StringComparer.Ordinal)];
            }
        }
    }

    public static IReadOnlyList<string> BuiltInNames => [.. BuiltIns.Keys];

    /// <summary>The sprite of that name; an unknown name fails with the list of known ones.</summary>
    public static Sprite Get(string name) =>
        TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"no sprite named '{name}'; known sprites: {string.Join(", ", Names)}");

    public static bool TryGet(string name, out Sprite sprite)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out sprite!))
            {
                return true;
            }

            if (BuiltIns.TryGetValue(name, out var paint) || Painters.TryGetValue(name, out paint))
            {
                sprite = paint();
                if (sprite.Name != name)
                {
                    throw new InvalidOperationException($"the painter registered as '{name}' painted a sprite named '{sprite.Name}'");
                }

                Loaded[name] = sprite;
                return true;
            }

            return false;
        }
    }

    /// <summary>Adds a sprite under its own name; a name already taken by a different sprite is refused.</summary>
    public static void Register(Sprite sprite)
    {
        lock (Gate)
        {
            if (BuiltIns.ContainsKey(sprite.Name) || Painters.ContainsKey(sprite.Name) || (Loaded.TryGetValue(sprite.Name, out var existing) && existing != sprite))
            {
                throw new InvalidOperationException($"a sprite named '{sprite.Name}' is already registered");
            }

            Loaded[sprite.Name] = sprite;
        }
    }

    /// <summary>
    /// Adds a sprite that <paramref name="paint"/> paints the first time it is asked for. Registering the same painter
    /// again changes nothing; a name already taken by anything else is refused.
    /// </summary>
    public static void Register(string name, Func<Sprite> paint)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(paint);
        lock (Gate)
        {
            if (Painters.TryGetValue(name, out var existing) && existing.Equals(paint))
            {
                return;
            }

            if (BuiltIns.ContainsKey(name) || Painters.ContainsKey(name) || Loaded.ContainsKey(name))
            {
                throw new InvalidOperationException($"a sprite named '{name}' is already registered");
            }

            Painters[name] = paint;
        }
    }

    /// <summary>Removes a sprite or painter the game registered; built-in sprites stay.</summary>
    public static bool Unregister(string name)
    {
        lock (Gate)
        {
            if (BuiltIns.ContainsKey(name))
            {
                return false;
            }

            var painted = Painters.Remove(name);
            return Loaded.Remove(name) || painted;
        }
    }
}
