using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// An output without a device: mixes the playing voices, at the volumes the audio system gives them
/// (each source's volume times its mixer group's gain), into one mono recording, a frame's length
/// at every update. Lets what the game plays be rendered and measured with no sound card.
/// </summary>
[NotUsedByScenes]
public sealed class OfflineAudioOutput(int sampleRate = 22050) : IAudioOutput
{
    readonly VoiceMixer mixer = new(sampleRate);
    readonly List<float> recording = new();
    double seconds;

    public bool IsAvailable => true;
    public int RecordedSamples => recording.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => mixer.Play(voice, clip, volume, loop);

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void Update(float frameSeconds)
    {
        seconds += frameSeconds;
        var start = recording.Count;
        var count = (int)(Math.Round(seconds * sampleRate) - start);
        if (count <= 0) return;
        CollectionsMarshal.SetCount(recording, start + count);
        var frame = CollectionsMarshal.AsSpan(recording).Slice(start, count);
        frame.Clear();
        mixer.MixInto(frame);
    }

    /// <summary>Everything recorded so far, as one clip.</summary>
    public AudioClip Recording(string name = "mix") => new(name, recording.ToArray(), sampleRate);
}
