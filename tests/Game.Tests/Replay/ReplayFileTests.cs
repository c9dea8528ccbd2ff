/*
 * Checks that an old version 1 replay still reads, that keys and focus survive writing and
 * reading, and that an unknown version or oversized content is refused with InvalidDataException.
 * A file begins with the seven letters SCRPLAY, then the version, then Brotli-packed content; the
 * refusal tests patch or build that header by hand.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class ReplayFileTests
{
    [Fact]
    public void A_version_1_file_is_read_as_a_level_played_by_the_pointer_alone()
    {
        // recorded by the build that wrote version 1; its content is long gone, only its reading counts
        var replay = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Replays", "version-1.replay")));
        Assert.Equal(1, replay.Level);
        Assert.Equal(5549, replay.Frames.Count);
        Assert.Contains(replay.Frames, f => f.Pointer.IsDown);
        // Without recorded keys or focus, the frames read as having no keys and the focus as its
        // default.
        Assert.All(replay.Frames, f => Assert.True(f.Keys.IsEmpty));
        Assert.Equal(default, replay.Focus);
        Assert.Equal(new ReplayResult(true, 90, 18, 9), replay.Result);
    }

    [Fact]
    public void Keys_and_the_focus_ring_survive_the_file_and_an_unknown_version_is_refused()
    {
        var replay = new LevelReplay
        {
            ContentHash = "abc",
            Level = 3,
            Focus = new FocusState(true, new Vector2(101.5f, -3.25f), true),
            Frames = { new(1 / 60f, PointerSample.None, KeySample.Of(Key.Tab, Key.Shift)), new(0.02f, new PointerSample(true, new Vector2(4, 5)), KeySample.None) },
            Result = new ReplayResult(false, 1, 2, 3),
        };
        var back = ReplayFile.Read(ReplayFile.Write(replay));
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.Focus, back.Focus);

        var future = ReplayFile.Write(replay);
        // The version follows the seven letters of SCRPLAY, hence offset 7.
        BitConverter.GetBytes(ReplayFile.Version + 1).CopyTo(future, 7);
        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(future));
        Assert.Contains($"format version {ReplayFile.Version + 1}", refused.Message);
    }

    [Fact]
    public void A_small_file_that_would_unpack_past_the_bound_is_refused()
    {
        using var file = new MemoryStream();
        file.Write("SCRPLAY"u8);
        file.Write(BitConverter.GetBytes(ReplayFile.Version));
        // Disposing the packer writes out its last bytes, so its block must end before the length
        // is read; leaveOpen keeps the memory stream usable after that.
        using (var packed = new System.IO.Compression.BrotliStream(file, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            packed.Write(new byte[ReplayFile.MaxUnpackedBytes + 1]);
        // Zeros pack very tightly, so the content is one byte over the bound while the file stays
        // small, and the refusal must come from the unpacked size.
        Assert.True(file.Length < 64 * 1024, "the fixture should be a small file");
        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(file.ToArray()));
        Assert.Contains("unpacks to more than", refused.Message);
    }
}
