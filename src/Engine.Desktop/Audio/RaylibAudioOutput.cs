using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's clips through Raylib. Each clip is loaded once; each voice plays it through
/// its own alias, so one clip can sound on several voices at once. Without an output device every
/// call does nothing.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class Voice(AudioClip clip, Sound sound)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        public bool Loop;
        public bool Playing;
    }

    readonly Dictionary<AudioClip, Sound> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly bool ownsDevice;

    public RaylibAudioOutput(Log log)
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            ownsDevice = Raylib.IsAudioDeviceReady();
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.Info("Audio: no output device; running silent");
    }

    public bool IsAvailable { get; }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return;
        if (voices.TryGetValue(voice, out var v) && v.Clip != clip)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(voice);
            v = null;
        }
        if (v is null)
        {
            v = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            voices[voice] = v;
        }
        v.Loop = loop;
        v.Playing = true;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = false;
        Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Restarts looping voices that reached their end.</summary>
    public void Update(float seconds)
    {
        foreach (var v in voices.Values)
            if (v.Playing && v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // the sound keeps its own copy in the device's format
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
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
