using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A looping clip played through a Raylib audio stream, a block at a time, the block after the
/// clip's last sample starting again from its first: the loop joins without the gap that
/// restarting a finished sound leaves, and the device holds two blocks instead of a converted copy
/// of the whole clip (a minute of music is tens of megabytes in the device's stereo float format).
/// </summary>
sealed class RaylibLoopStream : IDisposable
{
    // Two blocks are queued: at the clips' 22.05 kHz a block lasts 0.37 s, so a frame may take
    // that long before the music runs dry.
    const int BlockFrames = 8192;

    readonly AudioStream stream;
    readonly float[] block = new float[BlockFrames];
    int position;

    public RaylibLoopStream(AudioClip clip, float volume)
    {
        Clip = clip;
        // a stream's blocks take the default size at the time it is made; the default is put back after
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.SetAudioStreamVolume(stream, volume);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public AudioClip Clip { get; }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    /// <summary>Refills the blocks the device has played.</summary>
    public unsafe void Feed()
    {
        var clip = Clip;
        var length = clip.SampleCount;
        // at most both blocks: a block the device refused would otherwise be offered for ever
        for (var refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                block[i] = clip[position];
                if (++position == length) position = 0;
            }
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
