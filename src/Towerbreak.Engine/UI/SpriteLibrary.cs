namespace Towerbreak.Engine;

/// <summary>
/// Sprites by name, so content files can refer to pictures. The built-in shapes and icons are painted the first time
/// they are asked for; the game registers its own alongside them.
/// </summary>
[ProcessWide("each sprite is drawn once, never changed, and shared by every world")]
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Func<Sprite>> BuiltIns = new(StringComparer.Ordinal)
    {
        ["rounded-rect"] = static () => SpriteShapes.RoundedRectangle(),
        ["circle"] = static () => SpriteShapes.Circle(),
        ["ring"] = static () => SpriteShapes.Ring(),
        ["coin"] = static () => SpriteShapes.Coin(),
        ["heart"] = static () => SpriteShapes.Heart(),
        ["pause"] = static () => SpriteShapes.Pause(),
        ["gear"] = static () => SpriteShapes.Gear(),
        ["arrow"] = static () => SpriteShapes.Arrow(),
        ["lightning"] = static () => SpriteShapes.Lightning(),
        ["shield"] = static () => SpriteShapes.Shield(),
        ["snowflake"] = static () => SpriteShapes.Snowflake(),
        ["flame"] = static () => SpriteShapes.Flame(),
    };

    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Every name that <see cref="Get"/> knows, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                return [.. BuiltIns.Keys.Union(Loaded.Keys).Order(StringComparer.Ordinal)];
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

            if (BuiltIns.TryGetValue(name, out var paint))
            {
                sprite = paint();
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
            if (BuiltIns.ContainsKey(sprite.Name) || (Loaded.TryGetValue(sprite.Name, out var existing) && existing != sprite))
            {
                throw new InvalidOperationException($"a sprite named '{sprite.Name}' is already registered");
            }

            Loaded[sprite.Name] = sprite;
        }
    }

    /// <summary>Removes a sprite the game registered; built-in sprites stay.</summary>
    public static bool Unregister(string name)
    {
        lock (Gate)
        {
            return !BuiltIns.ContainsKey(name) && Loaded.Remove(name);
        }
    }
}
