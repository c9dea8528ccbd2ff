using System.Text;
using Engine;

namespace Kovrin.Util;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, to listen to the synthesized sounds outside the game.</summary>
[NotUsedByScenes]
public static class WavWriter
{
    public static void Write(AudioClip clip, Stream stream)
    {
        var dataBytes = clip.SampleCount * 2;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                    // size of the format chunk
        w.Write((short)1);              // integer PCM
        w.Write((short)1);              // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);   // bytes per second
        w.Write((short)2);              // bytes per sample frame
        w.Write((short)16);             // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        if (clip.Pcm16.Length > 0)
            foreach (var s in clip.Pcm16) w.Write(s);
        else
            foreach (var s in clip.Float32) w.Write(AudioClip.ToPcm16(s));
    }

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
