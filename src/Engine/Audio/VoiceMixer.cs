namespace Engine;

/// <summary>
/// The voices an output without a device plays, mixed by linear interpolation into mono at the
/// output's rate: a looping clip wraps without a seam, a clip played once leaves when it ends.
/// Mixing allocates nothing; only a voice started allocates.
/// </summary>
sealed class VoiceMixer(int sampleRate)
{
    sealed class Voice(int id, AudioClip clip, float volume, bool loop)
    {
        public readonly int Id = id;
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public double Position;
    }

    readonly List<Voice> voices = new();

    public int SampleRate => sampleRate;
    public int Playing => voices.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        voices.Add(new Voice(voice, clip, volume, loop));
    }

    public void Stop(int voice)
    {
        var at = IndexOf(voice);
        if (at >= 0) voices.RemoveAt(at);
    }

    public void SetVolume(int voice, float volume)
    {
        var at = IndexOf(voice);
        if (at >= 0) voices[at].Volume = volume;
    }

    /// <summary>Adds every voice into <paramref name="frame"/>, which the caller has cleared.</summary>
    public void MixInto(Span<float> frame)
    {
        // backwards by index: a finished one-shot leaves as it goes
        for (var i = voices.Count - 1; i >= 0; i--)
            if (!Mix(voices[i], frame)) voices.RemoveAt(i);
    }

    int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    // false once a clip that does not loop has played to its end
    bool Mix(Voice v, Span<float> frame)
    {
        var clip = v.Clip;
        var length = clip.SampleCount;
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
            var here = clip[at];
            var next = at + 1 < length ? clip[at + 1] : v.Loop ? clip[0] : 0;
            frame[i] += v.Volume * (here + fraction * (next - here));
            v.Position += step;
        }
        return true;
    }
}
