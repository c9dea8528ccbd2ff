/*
 * Records levels with the built-in player and checks the verdict the verifier gives on each
 * booking. The first test builds a table of bookings, some as recorded and some edited, and plays
 * them in parallel through one shared verifier. The second plays four bookings in sequence through
 * a verifier of its own, to show that a reused copy of the game carries nothing over from one play
 * to the next. Edits work on copies of the replay, so the cases made from one recording do not
 * disturb each other.
 */
using System.Numerics;
using Backend.Verification;

namespace Replay.Verification.Tests;

public class ReplayVerifierTests
{
    static readonly ReplayVerifier Verifier = new(LevelRecorder.Assets);

    /// <summary>
    /// Blocks for the verdict because the parallel query below takes a plain function, not an async
    /// one.
    /// </summary>
    static ResultVerdict Verify(ResultToVerify booking) => Verifier.VerifyAsync(booking).GetAwaiter().GetResult();

    /// <summary>
    /// Reads, edits and writes the replay again, so the bytes are packed properly and the edit
    /// itself is what the verifier meets, not a broken stream.
    /// </summary>
    static byte[] Edited(byte[] replay, Action<LevelReplay> edit)
    {
        var read = ReplayFile.Read(replay);
        edit(read);
        return ReplayFile.Write(read);
    }

    /// <summary>
    /// XOR with a mask that is not zero is sure to change the byte. Nothing is packed again, so the
    /// damage sits in the file's raw bytes, unlike in Edited.
    /// </summary>
    static byte[] Flipped(byte[] replay, int at)
    {
        var copy = replay.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Takes the items the replay's inventory records without a use count; those with a count are
    /// left out, as they are matched through UsesHeld.
    /// </summary>
    static string[] Durables(ResultToVerify booking) =>
        [.. ReplayFile.Read(booking.Replay).Inventory.Where(i => i.RemainingUses is null).Select(i => i.ItemId)];

    [Fact]
    public void Levels_played_by_pointer_and_by_keys_verify_side_by_side_and_each_edit_is_found()
    {
        var byPointer = LevelRecorder.Booking(LevelRecorder.Record());
        var byKeys = LevelRecorder.Booking(LevelRecorder.Record(byKeys: true));
        // Booking leaves Owned, UsesHeld, TicketId and Seed unset, and the first two cases expect
        // Same that way. An empty Owned list is a different input from an unset one: it says the
        // account owns nothing, and expects Differs.
        var cases = new (string Name, ResultToVerify Booking, VerdictKind Expected)[]
        {
            ("by pointer", byPointer, VerdictKind.Same),
            ("by keys", byKeys, VerdictKind.Same),
            ("money raised by one", byPointer with { Money = byPointer.Money + 1 }, VerdictKind.Differs),
            ("tips raised by one", byKeys with { Tips = byKeys.Tips + 1 }, VerdictKind.Differs),
            ("a customer more", byPointer with { CustomersServed = byPointer.CustomersServed + 1 }, VerdictKind.Differs),
            ("booked as the other outcome", byPointer with { Won = !byPointer.Won }, VerdictKind.Differs),
            ("another level", byPointer with { Level = byPointer.Level + 1 }, VerdictKind.Differs),
            ("held upgrades the account lacks", byPointer with { Owned = [] }, VerdictKind.Differs),
            ("held what the account owns", byPointer with { Owned = Durables(byPointer) }, VerdictKind.Same),
            ("one press moved to an empty corner", byPointer with
            {
                Replay = Edited(byPointer.Replay, r =>
                {
                    // Moves the first frame with the pointer down. FindIndex gives -1 when there
                    // is none and the indexer then throws, so the recording must hold at least one
                    // press.
                    var press = r.Frames.FindIndex(f => f.Pointer.IsDown);
                    r.Frames[press] = r.Frames[press] with { Pointer = r.Frames[press].Pointer with { ScreenPosition = new Vector2(2, 2) } };
                }),
            }, VerdictKind.Differs),
            ("one Enter taken away", byKeys with
            {
                Replay = Edited(byKeys.Replay, r =>
                {
                    // Clears all the keys of the first frame that has Enter, leaving the frame
                    // itself in place so that the count and timing of frames stay the same.
                    var press = r.Frames.FindIndex(f => f.Keys.Has(Engine.Key.Enter));
                    r.Frames[press] = r.Frames[press] with { Keys = Engine.KeySample.None };
                }),
            }, VerdictKind.Differs),
            ("other content", byPointer with { Replay = Edited(byPointer.Replay, r => r.ContentHash = new string('0', 64)) }, VerdictKind.OtherContent),
            ("another customers' table served", byPointer with
            {
                TitleData = new Dictionary<string, string>(byPointer.TitleData) { [ContentDocuments.CustomersDocument] = """{ "Data": [] }""" },
            }, VerdictKind.OtherContent),
            ("not a replay", byPointer with { Replay = "not a replay"u8.ToArray() }, VerdictKind.Unreadable),
            ("cut short", byPointer with { Replay = byPointer.Replay[..(byPointer.Replay.Length / 2)] }, VerdictKind.Unreadable),
            ("a crash's replay", byPointer with { Replay = Edited(byPointer.Replay, r => r.Crashed = true) }, VerdictKind.Unreadable),
            ("no frames", byPointer with { Replay = Edited(byPointer.Replay, r => r.Frames.Clear()) }, VerdictKind.Unreadable),
            ("a frame of no number", byPointer with { Replay = Edited(byPointer.Replay, r => r.Frames[3] = r.Frames[3] with { Delta = float.NaN }) }, VerdictKind.Unreadable),
            ("a byte of the stream flipped", byPointer with { Replay = Flipped(byPointer.Replay, 20) }, VerdictKind.Unreadable),
            ("played past its budget", byPointer with { Budget = TimeSpan.Zero }, VerdictKind.Unreadable),
            ("played while the server stops", byPointer with { Stop = new CancellationToken(canceled: true) }, VerdictKind.Unreadable),
            ("on another ticket", byPointer with { TicketId = "another-ticket" }, VerdictKind.OtherSeed),
            ("from another seed", byPointer with { TicketId = ReplayFile.Read(byPointer.Replay).TicketId, Seed = ReplayFile.Read(byPointer.Replay).Seed + 1 }, VerdictKind.OtherSeed),
            ("on its own ticket and seed", byPointer with { TicketId = ReplayFile.Read(byPointer.Replay).TicketId, Seed = ReplayFile.Read(byPointer.Replay).Seed }, VerdictKind.Same),
            ("booster uses the account did not hold", byPointer with { UsesHeld = new Dictionary<string, int>() }, VerdictKind.BoosterNotHeld),
        };

        // all at once: each is played on a copy of the game of its own
        var verdicts = cases.AsParallel().WithDegreeOfParallelism(4).Select(c => (c.Name, c.Expected, Verdict: Verify(c.Booking))).ToList();
        // ToList has finished all the plays before the first assertion. A parallel query does not
        // keep the order of its source, so each verdict carries its case's name and is found by
        // it, not by position.
        foreach (var (name, expected, verdict) in verdicts)
        {
            Assert.True(verdict.Kind == expected, $"{name}: {verdict.Kind}, {verdict.Message}");
            Assert.False(string.IsNullOrWhiteSpace(verdict.Message));
        }
        Assert.Contains("other content", verdicts.First(v => v.Name == "other content").Verdict.Message);
    }

    [Fact]
    public void A_kept_copy_of_the_game_plays_each_replay_from_the_start_a_new_copy_has()
    {
        var first = LevelRecorder.Booking(LevelRecorder.Record());
        // played by keys from another seed: the copy's focus ring, customers and random draws all move on
        var other = LevelRecorder.Booking(LevelRecorder.Record(byKeys: true,
            ticket: new Backend.Contracts.LevelTicket { TicketId = "another-play", Level = 1, Seed = 424_242, ExpiresAt = DateTimeOffset.UtcNow.AddDays(1) }));

        // one after another, so each is played on the one copy the first made
        var verifier = new ReplayVerifier(LevelRecorder.Assets);
        var verdicts = new[] { first, other, first with { Money = first.Money + 1 }, first }
            .Select(b => verifier.VerifyAsync(b).GetAwaiter().GetResult()).ToList();

        // Proves that the four plays shared one copy; with a new copy for each, the checks below
        // would pass without testing reuse.
        Assert.Equal(1, verifier.CopiesMade);
        Assert.Equal([VerdictKind.Same, VerdictKind.Same, VerdictKind.Differs, VerdictKind.Same], verdicts.Select(v => v.Kind));
        // The first play met a fresh copy and the fourth met one that had played two other
        // bookings' replays and the first once more, so equal messages show the same result from
        // both starts.
        Assert.Equal(verdicts[0].Message, verdicts[3].Message);
    }
}
