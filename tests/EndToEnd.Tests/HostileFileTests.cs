/*
 * Gives the game replays, a device id and settings that are empty, damaged or not regular files,
 * and checks its exit code and the message it prints. The empty and the flipped replays are made
 * from one real recording, so they differ from a valid one in a known way. Runs on these files get
 * 60 s, after which GameProcess.Run throws, so a hang fails the test instead of stalling it.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>No file the game reads makes it hang or end abnormally: each is refused with a message and an exit code of 0 to 3.</summary>
[Collection(WindowCollection.Name)]
public class HostileFileTests
{
    static GameProcess.Result Play(string file) => GameProcess.Run(["--headless", "--replay", file], display: "", timeoutSeconds: 60);

    static void MakeFifo(string path)
    {
        // Nothing writes to this pipe, so a plain blocking open for reading would wait without
        // end.
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_replay_of_no_frames_damaged_or_not_a_file_is_refused_at_once_and_damaged_ones_never_abort()
    {
        var folder = GameProcess.TempDataDir();
        var recorded = GameProcess.Run(["--headless", "--autoplay", "1", "--data-dir", folder], display: "");
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var original = File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(folder, "replays"), "*.replay")));

        var noFrames = ReplayFile.Read(original);
        noFrames.Frames.Clear();
        var empty = Path.Combine(folder, "no-frames.replay");
        File.WriteAllBytes(empty, ReplayFile.Write(noFrames));
        var fifo = Path.Combine(folder, "fifo.replay");
        MakeFifo(fifo);
        // /dev/zero has no end, so it has to be turned down on a size limit, not after reading it
        // through.
        foreach (var (file, why) in new[] { (empty, "holds no frames"), (fifo, "not a regular file"), ("/dev/zero", "larger than"), (folder, "folder") })
        {
            var refused = Play(file);
            Assert.True(refused.ExitCode == 2, $"{file}: {refused.Output}");
            Assert.Contains(why, refused.Output);
        }

        // a byte flipped anywhere: the replay is refused, or read and played to some result; never a crash
        var random = new Random(25);
        for (var i = 0; i < 12; i++)
        {
            var damaged = original.ToArray();
            // XOR with 1 to 255 is certain to change the byte, where 0 would leave it as it was.
            // The fixed seed repeats the same choices for a recording of the same length.
            damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
            var path = Path.Combine(folder, $"flipped-{i}.replay");
            File.WriteAllBytes(path, damaged);
            var played = Play(path);
            Assert.True(played.ExitCode is 0 or 2 or 3, $"flipped {i}: exit {played.ExitCode}\n{played.Output}");
            Assert.DoesNotContain("Unhandled", played.Output);
        }
    }

    [Fact]
    public void A_device_id_or_settings_that_is_a_fifo_or_a_device_is_read_no_further_and_an_empty_data_folder_is_refused()
    {
        // Unlike a bad replay, these two files do not stop the run: it goes on to its 4 s and
        // exits with 0, having reported them.
        foreach (var make in new Action<string>[] { path => MakeFifo(path), path => File.CreateSymbolicLink(path, "/dev/zero") })
        {
            var folder = GameProcess.TempDataDir();
            make(Path.Combine(folder, "device-id"));
            make(Path.Combine(folder, "settings.json"));
            var run = GameProcess.Run(["--headless", "--data-dir", folder, "--quit-after", "4"], display: "", timeoutSeconds: 60);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("could not be read", run.Output);
        }

        var noFolder = GameProcess.Run(["--headless", "--data-dir", "", "--quit-after", "1"], display: "", timeoutSeconds: 60);
        Assert.True(noFolder.ExitCode == 2, noFolder.Output);
        Assert.Contains("--data-dir", noFolder.Output);
    }
}
