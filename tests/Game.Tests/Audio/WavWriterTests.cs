/*
 * Synthesizes the game's sound clips, writes each one to a temporary folder and checks the raw
 * bytes: a 44-byte RIFF header followed by 16-bit mono samples at 22050 per second.
 */
using System.Text;
using Kovrin.Util;

namespace Game.Tests;

public class WavWriterTests
{
    [Fact]
    public void Every_sound_is_written_as_a_16_bit_mono_wav_with_a_consistent_header()
    {
        var folder = Directory.CreateTempSubdirectory("streetcart-sounds-");
        try
        {
            foreach (var clip in SoundBank.Synthesize().All)
            {
                var path = Path.Combine(folder.FullName, clip.Name + ".wav");
                WavWriter.Write(clip, path);
                var bytes = File.ReadAllBytes(path);
                string Tag(int at) => Encoding.ASCII.GetString(bytes, at, 4);
                int Int(int at) => BitConverter.ToInt32(bytes, at);
                short Short(int at) => BitConverter.ToInt16(bytes, at);

                Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(0), Tag(8), Tag(12), Tag(36)));
                // The RIFF size field leaves out the first 8 bytes, the tag and the size itself.
                Assert.Equal(bytes.Length - 8, Int(4));
                Assert.Equal((16, (short)1, (short)1), (Int(16), Short(20), Short(22)));
                // The byte rate follows from the other fields: 22050 samples of 2 bytes make 44100
                // per second.
                Assert.Equal((22050, 44100, (short)2, (short)16), (Int(24), Int(28), Short(32), Short(34)));
                Assert.Equal(clip.Samples.Length * 2, Int(40));
                Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
                // The loudest sample, positive or negative, shows a wrong scale or byte offset
                // most clearly; sample i starts at byte 44 + 2i.
                var loudest = clip.Samples.Select(Math.Abs).Max();
                var index = Array.FindIndex(clip.Samples, s => Math.Abs(s) == loudest);
                Assert.Equal(Math.Round(clip.Samples[index] * short.MaxValue), Short(44 + index * 2));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
