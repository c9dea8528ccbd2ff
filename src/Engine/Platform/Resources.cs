namespace Engine;

/// <summary>
/// Named resources: sprites (SVG files found under the resource roots) and anything the game
/// registers by code, such as synthesized sound clips. Names are relative, '/'-separated and
/// never climb out of a root.
/// </summary>
public sealed class Resources
{
    readonly World world;
    readonly IReadOnlyList<string> roots;
    readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    readonly IDictionary<string, Sprite?> spriteCache;

    internal Resources(World world, IReadOnlyList<string> roots, IDictionary<string, Sprite?>? sharedSprites = null)
    {
        this.world = world;
        this.roots = roots;
        spriteCache = sharedSprites ?? new Dictionary<string, Sprite?>(StringComparer.Ordinal);
    }

    public void Register(string name, object resource) => registered[name] = resource;

    /// <summary>Finds a resource by name: a registered one first, then an SVG file for sprites.</summary>
    public T? Load<T>(string name) where T : class => Load<T>(name, logMissing: true);

    /// <summary>As Load; logMissing false is for optional pictures whose absence is expected.</summary>
    public T? Load<T>(string name, bool logMissing) where T : class
    {
        if (!IsSafeName(name))
        {
            world.Log.Error($"Resource name '{name}' is not a plain resource name; nothing is loaded.");
            return null;
        }
        if (registered.TryGetValue(name, out var r)) return r as T;
        if (typeof(T) == typeof(Sprite)) return LoadSprite(name, logMissing) as T;
        return null;
    }

    /// <summary>A resource name is relative: no rooted path, no backslash, no '..' or empty part.</summary>
    public static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains('\\') && !name.Contains(':') && !Path.IsPathRooted(name)
        && name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    Sprite? LoadSprite(string name, bool logMissing)
    {
        if (spriteCache.TryGetValue(name, out var cached)) return cached;
        Sprite? sprite = null;
        foreach (var root in roots)
        {
            var file = Path.Combine(root, name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name : name + ".svg");
            if (!File.Exists(file)) continue;
            sprite = Sprite.FromSvg(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            break;
        }
        if (sprite is null && logMissing) world.Log.Error($"Sprite '{name}' not found.");
        spriteCache[name] = sprite;
        return sprite;
    }
}
