namespace Engine;

/// <summary>Plays one clip at a time through a mixer group; playing another replaces it.</summary>
public sealed class AudioSource : Component
{
    static int nextVoice;
    internal readonly int Voice = Interlocked.Increment(ref nextVoice);
    internal float PlayedFor;
    float volume = 1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public string OutputGroup { get; set; } = AudioMixer.SfxGroup;
    public bool IsPlaying { get; internal set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            if (IsPlaying) World.Audio.VolumeChanged(this);
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        World.Audio.Play(this);
    }

    /// <summary>Plays a clip on this source, replacing whatever it played.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        if (IsPlaying) World.Audio.Stop(this);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();
}
