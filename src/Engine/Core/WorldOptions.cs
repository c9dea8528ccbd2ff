namespace Engine;

public sealed class WorldOptions
{
    /// <summary>Folder of settings, device id, logs and saved files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    public Log? Log { get; init; }
    public int? Seed { get; init; }
    public IRandomSource? Random { get; init; }
    public IGraphics? Graphics { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    /// <summary>The game's design space, letterboxed into the window; zero maps window pixels one to one.</summary>
    public System.Numerics.Vector2 DesignSize { get; init; }
    /// <summary>Folders searched, in order, for named resources.</summary>
    public IReadOnlyList<string> ResourceRoots { get; init; } = Array.Empty<string>();
    /// <summary>
    /// Sprites already read, by name, shared by the worlds given the same one (worlds made one after
    /// another on the same roots, as replays verified in a row are); null reads them for this world alone.
    /// </summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, Sprite?>? SharedSprites { get; init; }
}
