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
    sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public double Position;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<float> recording = new();
    double seconds;

    public bool IsAvailable => true;
    public int RecordedSamples => recording.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => voices[voice] = new Voice(clip, volume, loop);

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Update(float frameSeconds)
    {
        seconds += frameSeconds;
        var start = recording.Count;
        var count = (int)(Math.Round(seconds * sampleRate) - start);
        if (count <= 0) return;
        CollectionsMarshal.SetCount(recording, start + count);
        var frame = CollectionsMarshal.AsSpan(recording).Slice(start, count);
        frame.Clear();
        foreach (var (id, v) in voices.ToArray())
            if (!Mix(v, frame)) voices.Remove(id);
    }

    /// <summary>Everything recorded so far, as one clip.</summary>
    public AudioClip Recording(string name = "mix") => new(name, recording.ToArray(), sampleRate);

    // false once a clip that does not loop has played to its end
    bool Mix(Voice v, Span<float> frame)
    {
        var samples = v.Clip.Samples;
        var length = samples.Length;
        var step = v.Clip.SampleRate / (double)sampleRate;
        for (var i = 0; i < frame.Length; i++)
        {
            if (v.Position >= length)
            {
                if (!v.Loop || length == 0) return false;
                v.Position -= length;
            }
            var at = (int)v.Position;
            var fraction = (float)(v.Position - at);
            var next = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0;
            frame[i] += v.Volume * (samples[at] + fraction * (next - samples[at]));
            v.Position += step;
        }
        return true;
    }
}
