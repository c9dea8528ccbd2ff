namespace Engine;

/// <summary>
/// The output of a machine with no sound device: it plays what a device would, at the real rate,
/// and throws the mix away. The music is made and read as it would be on a device, so the game's
/// memory and work are those of a player who hears it.
/// </summary>
public sealed class NullAudioOutput(int sampleRate = 44100) : IAudioOutput
{
    // a device's period: what is due is mixed a block at a time into this one buffer
    const int BlockFrames = 1024;

    readonly VoiceMixer mixer = new(sampleRate);
    readonly float[] block = new float[BlockFrames];
    double due;

    public bool IsAvailable => true;
    public int SampleRate => sampleRate;
    /// <summary>Samples mixed since it was made.</summary>
    public long Mixed { get; private set; }
    /// <summary>Voices playing now.</summary>
    [NotUsedByScenes]
    public int Playing => mixer.Playing;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => mixer.Play(voice, clip, volume, loop);

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    /// <summary>Mixes the frame's length of samples, in blocks.</summary>
    public void Update(float seconds)
    {
        due += seconds * sampleRate;
        while (due >= 1)
        {
            var count = (int)Math.Min(BlockFrames, due);
            var frame = block.AsSpan(0, count);
            frame.Clear();
            mixer.MixInto(frame);
            due -= count;
            Mixed += count;
        }
    }
}
