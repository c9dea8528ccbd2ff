namespace Engine;

/// <summary>The host's sound output; a voice is one source's channel.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Once a frame, with the frame's length in seconds.</summary>
    void Update(float seconds);
}
