using System.IO.Compression;
using CsCheck;

namespace Replay.Verification.Tests;

/// <summary>Replays and files as an attacker or a damaged disk would make them: bytes flipped, cut short, extended, unpacking to too much.</summary>
public static class HostileReplays
{
    /// <summary>One change to a file's bytes: a byte flipped, the file cut at a point, or bytes added at its end.</summary>
    public static Gen<byte[]> Mutations(byte[] original) => Gen.OneOf(
        Gen.Select(Gen.Int[0, original.Length - 1], Gen.Byte[1, 255], (at, mask) => Flip(original, at, mask)),
        Gen.Int[0, original.Length - 1].Select(length => original[..length]),
        Gen.Byte.Array[1, 64].Select(tail => (byte[])[.. original, .. tail]));

    static byte[] Flip(byte[] original, int at, byte mask)
    {
        var copy = original.ToArray();
        copy[at] ^= mask;
        return copy;
    }

    /// <summary>A replay's header over a stream that unpacks to more than a replay may.</summary>
    public static byte[] Bomb()
    {
        using var file = new MemoryStream();
        file.Write("SCRPLAY"u8);
        file.Write(BitConverter.GetBytes(ReplayFile.Version));
        using (var packed = new BrotliStream(file, CompressionLevel.Fastest, leaveOpen: true))
            packed.Write(new byte[ReplayFile.MaxUnpackedBytes + (1 << 20)]);
        return file.ToArray();
    }
}
