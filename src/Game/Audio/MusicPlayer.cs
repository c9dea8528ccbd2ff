using Engine;

/// <summary>
/// The run's one music source, on the music group and kept across scenes. Plays the loop the
/// current scene asks for: the one playing fades out first, the new one fades in, and a loop asked
/// for before it is made starts as soon as it is. Without an audio output it stays silent.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string ObjectName = "Music";
    /// <summary>The music's volume on its source: it sits under the effects, which play at full volume.</summary>
    public const float Level = 0.7f;
    const float FadeSeconds = 0.8f;

    MusicLibrary? library;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>The loop the scene asked for; null for silence.</summary>
    public string? Wanted { get; private set; }

    /// <summary>The world's player, made on the kept-alive scene the first time it is asked for.</summary>
    public static MusicPlayer For(World world)
    {
        var holder = world.KeepAliveScene.Find(ObjectName);
        return holder?.GetComponent<MusicPlayer>() ?? (holder ?? world.KeepAliveScene.Create(ObjectName)).AddComponent<MusicPlayer>();
    }

    protected override void OnCreate()
    {
        Source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.OutputGroup = AudioMixer.MusicGroup;
        Source.Loop = true;
        library = MusicLibrary.For(World);
    }

    public void Play(string? loop) => Wanted = loop;

    protected override void OnUpdate()
    {
        AudioClip? clip = null;
        if (Wanted is not null) library?.TryGet(Wanted, out clip);
        // unscaled: a paused level keeps its music
        var step = World.Time.UnscaledFrameDelta / FadeSeconds * Level;
        if (Source.IsPlaying && Source.Clip != clip)
        {
            Source.Volume = Math.Max(0, Source.Volume - step);
            if (Source.Volume <= 0) Source.Stop();
        }
        else if (!Source.IsPlaying && clip is not null)
        {
            Source.Volume = 0;
            Source.Play(clip);
        }
        else if (Source.IsPlaying && Source.Volume < Level)
            Source.Volume = Math.Min(Level, Source.Volume + step);
    }
}
