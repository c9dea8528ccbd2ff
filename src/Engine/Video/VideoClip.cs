/*
 * Pairs a list of pictures with a playback rate; the constructor rejects an empty list and a rate
 * of zero or less, so Duration never divides by zero.
 */
namespace Engine;

/// <summary>A clip of frames shown at a fixed rate.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond)
    {
        if (frames.Count == 0) throw new ArgumentException($"Video '{name}' has no frames.", nameof(frames));
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    /// <summary>
    /// In seconds: 48 frames at 24 per second last 2.
    /// </summary>
    public float Duration => Frames.Count / FramesPerSecond;
}
