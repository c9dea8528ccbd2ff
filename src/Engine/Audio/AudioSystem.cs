namespace Engine;

/// <summary>Tracks the playing sources, applies the mixer and drives the host's output.</summary>
public sealed class AudioSystem
{
    readonly World world;
    readonly IAudioOutput? output;
    readonly List<AudioSource> playing = new();

    internal AudioSystem(World world, IAudioOutput? output)
    {
        this.world = world;
        this.output = output;
        Mixer.Changed += () => { foreach (var s in playing) VolumeChanged(s); };
    }

    public AudioMixer Mixer { get; } = new();
    public bool HasOutput => output?.IsAvailable == true;
    [NotUsedByScenes]
    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>Every clip started, in order; tests read it to hear what the game played.</summary>
    public List<string> History { get; } = new();

    float VolumeOf(AudioSource s) => s.Volume * Mixer.Gain(s.OutputGroup);

    internal void Play(AudioSource s)
    {
        var clip = s.Clip!;
        if (!playing.Contains(s)) playing.Add(s);
        s.IsPlaying = true;
        s.PlayedFor = 0;
        if (History.Count > 1000) History.RemoveRange(0, 500);
        History.Add(clip.Name);
        if (HasOutput) output!.Play(s.Voice, clip, VolumeOf(s), s.Loop);
    }

    internal void Stop(AudioSource s)
    {
        s.IsPlaying = false;
        playing.Remove(s);
        if (HasOutput) output!.Stop(s.Voice);
    }

    internal void VolumeChanged(AudioSource s)
    {
        if (HasOutput) output!.SetVolume(s.Voice, VolumeOf(s));
    }

    internal void Update()
    {
        var dt = world.Time.UnscaledFrameDelta;
        // the output hears the frame before finished clips are let go, so their last frame still sounds
        if (HasOutput) output!.Update(dt);
        // backwards by index: a finished clip leaves the list as it goes
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            s.PlayedFor += dt;
            if (!s.Loop && s.Clip is not null && s.PlayedFor >= s.Clip.Length) Stop(s);
        }
    }
}
