/*
 * Feeds randomly damaged copies of one recorded replay to the code that takes such bytes: the
 * reader with its shape check, the verifier, and the outbox that loads entries from disk. The
 * recording is shared by the tests, and a mutation works on a copy, so the shared bytes stay as
 * recorded. CsCheck's Sample fails when its lambda throws, so an exception that gets past the
 * tested code is itself the failure.
 */
using Backend.Verification;
using CsCheck;
using Engine;

namespace Replay.Verification.Tests;

/// <summary>Damaged replays and outbox files are refused cleanly: read, played or loaded, nothing throws past the reader or hangs.</summary>
public class ReplayFuzzTests
{
    /// <summary>
    /// Lazy, since recording plays a whole level: the first test to ask pays for it. A recording
    /// that throws is remembered too, and later tests fail with the same exception.
    /// </summary>
    static readonly Lazy<ResultToVerify> Recorded = new(() => LevelRecorder.Booking(LevelRecorder.Record()));

    [Fact]
    public void A_changed_replay_is_read_as_a_replay_of_sound_shape_or_refused_as_unreadable()
    {
        HostileReplays.Mutations(Recorded.Value.Replay).Sample(bytes =>
        {
            // A mutation may leave a readable replay, so a quiet pass counts as well as a refusal.
            // Another exception type is not caught here and fails the sample.
            try
            {
                ReplayShape.Check(ReplayFile.Read(bytes));
            }
            catch (InvalidDataException)
            {
                // refused with a reason: what a damaged file must be
            }
        }, iter: 3000);
        Assert.Throws<InvalidDataException>(() => ReplayFile.Read(HostileReplays.Bomb()));
    }

    [Fact]
    public async Task A_changed_replay_played_by_the_verifier_gets_a_verdict_never_an_exception()
    {
        var verifier = new ReplayVerifier(LevelRecorder.Assets);
        var booked = Recorded.Value with { Budget = TimeSpan.FromSeconds(20) };
        HostileReplays.Mutations(booked.Replay).Sample(bytes =>
        {
            // Waiting here brings an exception from the play out inside its own case. The
            // verdict's kind is left open, as a change may be harmless.
            var verdict = verifier.VerifyAsync(booked with { Replay = bytes }).GetAwaiter().GetResult();
            Assert.False(string.IsNullOrWhiteSpace(verdict.Message));
        }, iter: 60, threads: 4);
        Assert.Equal(VerdictKind.Unreadable, (await verifier.VerifyAsync(booked with { Replay = HostileReplays.Bomb() })).Kind);
    }

    [Fact]
    public void A_changed_outbox_file_is_loaded_whole_or_moved_aside()
    {
        var folder = Directory.CreateTempSubdirectory("outbox-fuzz-").FullName;
        try
        {
            var outbox = new LevelResultOutbox(folder, new Log());
            var entry = new OutboxEntry
            {
                ResultId = "fuzzed00000001",
                Booking = new() { ResultId = "fuzzed00000001", TicketId = "ticket-1", Level = 1, Won = true, Money = 30, Boosters = ["ExtraTime"], Replay = Recorded.Value.Replay },
            };
            Assert.True(outbox.Add(entry, out var kept));
            var path = Path.Combine(folder, LevelResultOutbox.FolderName, kept.FileName);
            var original = File.ReadAllBytes(path);
            HostileReplays.Mutations(original).Sample(bytes =>
            {
                // Clears the last case's ".damaged" file too, which would otherwise satisfy the
                // File.Exists check below.
                foreach (var old in Directory.GetFiles(Path.Combine(folder, LevelResultOutbox.FolderName))) File.Delete(old);
                File.WriteAllBytes(path, bytes);
                var log = new Log();
                // A new outbox on the same folder has to load the entry from disk, as after a
                // restart.
                var loaded = new LevelResultOutbox(folder, log);
                if (loaded.Pending.Count == 1)
                    Assert.True(loaded.Pending[0].IsWhole);
                else
                    Assert.True(File.Exists(path + ".damaged"), $"a damaged entry was neither loaded nor moved aside: {string.Join(" | ", log.Recent.Select(l => l.Text))}");
            }, iter: 400, threads: 1); // one folder: one case at a time
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
