using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's clips through Raylib. A clip played once is loaded once as a sound; each voice
/// plays it through its own alias, so one clip can sound on several voices at once. A looping clip
/// (music) is streamed instead (<see cref="RaylibLoopStream"/>). Without an output device the
/// voices go to a <see cref="NullAudioOutput"/>, which plays them at the real rate into nothing: the
/// game makes and reads its music as it would on a device, and nothing is heard.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class Voice(AudioClip clip, Sound sound)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
    }

    readonly Dictionary<AudioClip, Sound> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly Dictionary<int, RaylibLoopStream> loops = new();
    readonly bool ownsDevice;
    readonly NullAudioOutput? none;

    public RaylibAudioOutput(Log log)
    {
        IReadOnlyList<string> alsaSaid = [];
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            alsaSaid = AlsaMessages.While(Raylib.InitAudioDevice);
            ownsDevice = Raylib.IsAudioDeviceReady();
        }
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) none = new NullAudioOutput();
        // what the sound library said while the device opened goes to the log, in one line: its
        // last word is the one that tells why there is no sound
        var why = alsaSaid.Count == 0 ? "" : $" (ALSA wrote {alsaSaid.Count} message(s) meanwhile, the last: {alsaSaid[^1]})";
        if (!HasDevice) log.Info($"{NoDevice}{why}");
        else if (why.Length > 0) log.Info($"Audio: the output device opened{why}");
    }

    public const string NoDevice = "Audio: no output device; running silent: sounds and music play into a null output at the real rate, heard by no one";

    /// <summary>Always: without a device the null output plays.</summary>
    public bool IsAvailable => true;

    /// <summary>Whether a sound device opened, so that what plays is heard.</summary>
    public bool HasDevice { get; }

    /// <summary>The null output playing in the device's place; none when a device opened.</summary>
    public NullAudioOutput? NullOutput => none;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (none is not null)
        {
            none.Play(voice, clip, volume, loop);
            return;
        }
        if (clip.SampleCount == 0) return;
        StopLoop(voice);
        if (voices.TryGetValue(voice, out var v) && (loop || v.Clip != clip))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(voice);
            v = null;
        }
        if (loop)
        {
            loops[voice] = new RaylibLoopStream(clip, volume);
            return;
        }
        if (v is null)
        {
            v = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            voices[voice] = v;
        }
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        none?.Stop(voice);
        StopLoop(voice);
        if (voices.TryGetValue(voice, out var v)) Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        none?.SetVolume(voice, volume);
        if (loops.TryGetValue(voice, out var loop)) loop.SetVolume(volume);
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Keeps the looping streams fed.</summary>
    public void Update(float seconds)
    {
        none?.Update(seconds);
        foreach (var loop in loops.Values) loop.Feed();
    }

    void StopLoop(int voice)
    {
        if (!loops.Remove(voice, out var loop)) return;
        loop.Dispose();
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* floats = clip.Float32)
        fixed (short* pcm16 = clip.Pcm16)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = floats is not null ? 32u : 16u,
                Channels = 1,
                Data = floats is not null ? floats : (void*)pcm16,
            };
            // the sound keeps its own copy in the device's format
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var loop in loops.Values) loop.Dispose();
        loops.Clear();
        foreach (var v in voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        if (ownsDevice) Raylib.CloseAudioDevice();
    }
}
