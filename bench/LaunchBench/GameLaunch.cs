using System.Diagnostics;
using System.Text.Json;
using Engine.Desktop;

namespace LaunchBench;

/// <summary>
/// One launch of the game's own executable in a window, from a fresh data folder, the built-in
/// player playing into level 1 at the frame cap, as a player runs it (with its audio, its window
/// icon and its file log). The game writes its frames with <c>--frame-log</c>; this reads them.
/// </summary>
static class GameLaunch
{
    /// <summary>Game time from launch to the quit: the intro, the landing and the map take about 12 s of it.</summary>
    public const float QuitAfter = 26;
    const double FrameBudgetMs = 1000.0 / 60;

    public static LaunchFigures Run(string executable)
    {
        var dataDir = Directory.CreateTempSubdirectory("launchbench").FullName;
        var logFile = Path.Combine(dataDir, "frames.json");
        try
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--data-dir", dataDir, "--autoplay", "1", "--quit-after", QuitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-log", logFile })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEnd();
            game.WaitForExit();
            if (game.ExitCode != 0 || !File.Exists(logFile))
                throw new InvalidOperationException($"{executable} ended with {game.ExitCode} and no frame log: {errors}{output.Result}");
            return Figures(JsonSerializer.Deserialize<FrameLogDocument>(File.ReadAllText(logFile))!);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    static LaunchFigures Figures(FrameLogDocument log)
    {
        var figures = new LaunchFigures
        {
            LaunchToIntroSeconds = log.LaunchToFirstFrameSeconds,
            LaunchSteps = log.LaunchSteps,
            PeakResidentMiB = log.PeakResidentMiB,
            Audio = log.AudioDevice,
            NullOutputSeconds = log.NullAudioSeconds,
            TextureMiB = log.TextureMiB,
            Memory = log.MemoryMiB,
        };
        double? introEnd = null;
        var last = log.Scene.Length - 1;
        // a frame's collections, allocations and pictures are what changed by the next frame's start
        for (var i = 0; i < last; i++)
        {
            var scene = log.Scenes[log.Scene[i]];
            var ms = log.WorkMs[i];
            var rasterized = log.Rasterized[i + 1] - log.Rasterized[i];
            if (scene == "Intro" && log.Loading[i]) introEnd ??= log.StartMs[i];
            if (!figures.FirstFrameMs.ContainsKey(scene))
            {
                figures.FirstFrameMs[scene] = ms;
                figures.FirstFrameRasterized[scene] = rasterized;
                if (ms > FrameBudgetMs) figures.SlowFrameNotes.Add($"{scene} first frame {Describe(log, i)}");
                if (scene == "Map" && introEnd is { } end) figures.IntroEndToMapSeconds = (log.StartMs[i] + ms - end) / 1000;
            }
            else
            {
                figures.Frames[scene] = figures.Frames.GetValueOrDefault(scene) + 1;
                if (ms > FrameBudgetMs)
                {
                    figures.SlowFrames[scene] = figures.SlowFrames.GetValueOrDefault(scene) + 1;
                    figures.SlowFrameNotes.Add($"{scene} {Describe(log, i)}");
                }
                figures.AllocatedBytes[scene] = figures.AllocatedBytes.GetValueOrDefault(scene) + log.Allocated[i + 1] - log.Allocated[i];
            }
            figures.Collections[scene] = figures.Collections.GetValueOrDefault(scene) + log.Gen0[i + 1] - log.Gen0[i];
            if (ms > figures.LongestFrameMs.GetValueOrDefault(scene))
            {
                figures.LongestFrameMs[scene] = ms;
                figures.LongestFrameRasterized[scene] = rasterized;
                figures.LongestFrameWhen[scene] = Describe(log, i);
            }
        }
        return figures;
    }

    /// <summary>When in its scene a frame came and what else happened by the next frame's start.</summary>
    static string Describe(FrameLogDocument log, int i)
    {
        var sceneStart = log.StartMs[Array.IndexOf(log.Scene, log.Scene[i])];
        var jit = log.Jitted.Length > i + 1
            ? $", {log.Jitted[i + 1] - log.Jitted[i]} methods compiled ({log.JitMs[i + 1] - log.JitMs[i]:0.0} ms JIT)"
            : "";
        return $"{log.WorkMs[i]:0.0} ms at {(log.StartMs[i] - sceneStart) / 1000:0.00} s in{(log.Loading[i] ? " (loading)" : "")}, "
            + $"{log.Rasterized[i + 1] - log.Rasterized[i]} rasterized, {log.Gen0[i + 1] - log.Gen0[i]} collections{jit}";
    }
}
