/*
 * Pins the bytes WavWriter puts on disk, for a clip made from floats and for one made from 16-bit
 * samples, each written to a scratch folder that is disposed when its test ends.
 */
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_its_samples_scaled_rounded_and_clipped()
    {
        var clip = new AudioClip("probe", [0f, 1f, -1f, 0.5f, -0.25f, 2f, -3f], 8000);
        // Numbers are little-endian. Seven samples take 14 bytes, and the RIFF size is 36 + 14 =
        // 50, the file without its first 8 bytes. Samples are scaled by 32767: 0.5 gives 16383.5,
        // rounded to 16384, and -0.25 gives -8191.75, rounded to -8192.
        byte[] expected =
        [
            .. "RIFF"u8, 50, 0, 0, 0, .. "WAVE"u8,
            .. "fmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, // PCM, one channel
            0x40, 0x1F, 0, 0, 0x80, 0x3E, 0, 0,   // 8000 Hz, 16000 bytes a second
            2, 0, 16, 0,                          // two bytes a frame, sixteen bits a sample
            .. "data"u8, 14, 0, 0, 0,
            0x00, 0x00, 0xFF, 0x7F, 0x01, 0x80,   // 0, 32767, -32767
            0x00, 0x40, 0x00, 0xE0,               // 16384, -8192
            0xFF, 0x7F, 0x01, 0x80,               // out of range: clipped to ±32767
        ];
        using var scratch = new ScratchFolder("wav-");
        var path = scratch.Of("probe.wav");

        WavWriter.Write(clip, path);

        Assert.Equal(expected, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_16_bit_clip_is_written_with_its_own_samples()
    {
        short[] samples = [0, short.MaxValue, -short.MaxValue, 12345, -1];
        using var scratch = new ScratchFolder("wav-");
        var path = scratch.Of("pcm.wav");

        WavWriter.Write(new AudioClip("pcm", samples, 22050), path);

        var written = File.ReadAllBytes(path);
        // The header takes 44 bytes and each sample two, so five samples make 54.
        Assert.Equal(44 + 2 * samples.Length, written.Length);
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(written, 44 + 2 * i)));
    }
}
