namespace Engine.Desktop;

public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The game's design space, as the world is given it; pictures are prepared at its scale in the window.</summary>
    public System.Numerics.Vector2 DesignSize { get; init; }
    /// <summary>Draws frames per second and frame time in the top left corner.</summary>
    public bool ShowFps { get; init; }
    /// <summary>A font file to draw text with instead of the system font found for Arabic.</summary>
    public string? FontFile { get; init; }
    /// <summary>An SVG picture for the window's icon; the system's default icon when null.</summary>
    public string? IconFile { get; init; }
    /// <summary>Frames per second, with vertical sync; zero or less runs as fast as it can without it.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Rasterizes a loading scene's pictures and texts on a thread of its own while frames go on; off, at once, as they are asked for.</summary>
    public bool PrepareInBackground { get; init; } = true;
    /// <summary>What a frame may spend making pictures and texts no one prepared before the rest are made in the background.</summary>
    public double UnpreparedMillisecondsPerFrame { get; init; } = DrawListRenderer.DefaultUnpreparedMilliseconds;
}
