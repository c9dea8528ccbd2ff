using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Backend.Contracts;
using Engine;

/// <summary>
/// The replay file: the magic "SCRPLAY", a format version, then the replay in a Brotli stream of
/// little-endian fields. Floats are kept as their bits, so a replay steps exactly the times played.
/// A reader refuses a version it does not know rather than guess; a change of layout is a new version.
/// Version 1 had no keys and no focus ring; it is still read, as a level played by the pointer alone;
/// version 2 had no level ticket. Every replay is checked for shape once read (<see cref="ReplayShape"/>).
/// </summary>
public static class ReplayFile
{
    public const int Version = 3;
    public const int OldestRead = 1;
    /// <summary>
    /// The most a replay unpacks to: some 150 hours of frames. A file from elsewhere (a booking on a
    /// server) is refused past it rather than let a small file unpack into gigabytes.
    /// </summary>
    public const int MaxUnpackedBytes = 16 << 20;
    static readonly byte[] magic = "SCRPLAY"u8.ToArray();

    public static byte[] Write(LevelReplay replay)
    {
        using var buffer = new MemoryStream();
        buffer.Write(magic);
        buffer.Write(BitConverter.GetBytes(Version));
        using (var packed = new BrotliStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(packed, Encoding.UTF8))
        {
            w.Write(replay.ContentHash);
            w.Write(replay.Seed);
            w.Write(replay.Level);
            w.Write(replay.TicketId);
            w.Write(replay.Boosters.Count);
            foreach (var b in replay.Boosters) w.Write(b);
            w.Write(JsonSerializer.Serialize(replay.Inventory));
            w.Write(replay.PlayerLevelIndex);
            w.Write(replay.Progress.Count);
            foreach (var p in replay.Progress) w.Write(p);
            w.Write(replay.Start.Time);
            w.Write(replay.Start.Accumulator);
            w.Write(replay.Start.FrameDelta);
            w.Write(replay.Focus.RingShown);
            w.Write(replay.Focus.LastCenter.X);
            w.Write(replay.Focus.LastCenter.Y);
            w.Write(replay.Focus.HadTarget);
            w.Write(replay.Frames.Count);
            foreach (var f in replay.Frames)
            {
                w.Write(f.Delta);
                w.Write(f.Pointer.IsDown);
                w.Write(f.Pointer.ScreenPosition.X);
                w.Write(f.Pointer.ScreenPosition.Y);
                w.Write(f.Pointer.Scroll);
                w.Write(f.Keys.Bits);
            }
            // 0: no result, 1: the level's end, 2: where it stood at a crash
            w.Write((byte)(replay.Result is null ? 0 : replay.Crashed ? 2 : 1));
            if (replay.Result is { } r)
            {
                w.Write(r.Won);
                w.Write(r.Money);
                w.Write(r.Tips);
                w.Write(r.CustomersServed);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a replay; throws <see cref="InvalidDataException"/> saying why one cannot be read.</summary>
    public static LevelReplay Read(byte[] bytes)
    {
        if (bytes.Length < magic.Length + 4 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new InvalidDataException("it is not a replay file");
        var version = BitConverter.ToInt32(bytes, magic.Length);
        if (version is < OldestRead or > Version)
            throw new InvalidDataException($"it is of format version {version}; this game reads versions {OldestRead} to {Version}");
        try
        {
            using var r = new BinaryReader(Unpacked(bytes), Encoding.UTF8);
            var replay = new LevelReplay { ContentHash = r.ReadString(), Seed = r.ReadInt32(), Level = r.ReadInt32() };
            if (version >= 3) replay.TicketId = r.ReadString();
            for (var n = Count(r); n > 0; n--) replay.Boosters.Add(r.ReadString());
            replay.Inventory = JsonSerializer.Deserialize<List<ItemInstance>>(r.ReadString()) ?? new();
            replay.PlayerLevelIndex = r.ReadInt32();
            for (var n = Count(r); n > 0; n--) replay.Progress.Add(r.ReadInt32());
            replay.Start = new ClockState(r.ReadSingle(), r.ReadDouble(), r.ReadSingle());
            var hasKeys = version >= 2;
            if (hasKeys) replay.Focus = new FocusState(r.ReadBoolean(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadBoolean());
            for (var n = Count(r); n > 0; n--)
                replay.Frames.Add(new ReplayFrame(r.ReadSingle(), new PointerSample(r.ReadBoolean(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle()),
                    hasKeys ? new KeySample(r.ReadUInt64()) : KeySample.None));
            var kind = r.ReadByte();
            if (kind > 2) throw new InvalidDataException($"it is damaged (a result of kind {kind})");
            if (kind > 0) replay.Result = new ReplayResult(r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            replay.Crashed = kind == 2;
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("it is damaged (bytes after its result)");
            return ReplayShape.Check(replay);
        }
        // the decoder reports a damaged stream as an invalid operation; a damaged text or number as one of these
        catch (Exception e) when (e is EndOfStreamException or IOException or JsonException or FormatException or InvalidOperationException
            or NotSupportedException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"it is damaged ({e.Message})", e);
        }
    }

    static MemoryStream Unpacked(byte[] bytes)
    {
        using var packed = new BrotliStream(new MemoryStream(bytes, magic.Length + 4, bytes.Length - magic.Length - 4), CompressionMode.Decompress);
        var unpacked = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int read; (read = packed.Read(chunk)) > 0;)
        {
            if (unpacked.Length + read > MaxUnpackedBytes) throw new InvalidDataException($"it unpacks to more than {MaxUnpackedBytes >> 20} MiB");
            unpacked.Write(chunk, 0, read);
        }
        unpacked.Position = 0;
        return unpacked;
    }

    static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and <= 10_000_000 ? n : throw new InvalidDataException($"it is damaged (a count of {n})");
    }
}
