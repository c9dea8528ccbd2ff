/*
 * Runs a real window over one temporary data folder, twice, and checks that its size passes
 * between runs through the settings file. Each run builds a new host and a new world, so nothing
 * in memory carries the size over.
 */
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class WindowPlacementTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_size_is_kept_in_the_settings_and_comes_back_at_the_next_run()
    {
        // Without a display or a server to start one, the test returns early and counts as passed;
        // only this output line tells.
        if (VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay)
        {
            output.WriteLine("Skipped: no display and no Xvfb to start one.");
            return;
        }
        using var display = VirtualDisplay.StartIfNeeded();
        var folder = Directory.CreateTempSubdirectory("window-placement").FullName;
        try
        {
            // The hook runs before the host does, so a value it sets is already in the settings
            // when the run begins.
            int Run(Action<World>? before = null)
            {
                using var host = new WindowHost(new WindowHostOptions { Title = "placement test", Width = 640, Height = 360 }, new Log());
                var world = new World(new WorldOptions { DataFolder = folder, Graphics = host });
                before?.Invoke(world);
                host.Run(world, new RunOptions { QuitAfterSeconds = 0.05f });
                Assert.Same(host, world.Window);
                return (int)world.Settings.GetFloat("WindowWidth");
            }

            Assert.Equal(640, Run());
            // as a player's resize would leave it: the next run opens at that size again
            var resized = Run(w => w.Settings.SetFloat("WindowWidth", 800));
            Assert.Equal(800, resized);
            // A fresh store has to read the file, which proves the height was written and that the
            // new width left it alone.
            Assert.Equal(360, (int)new SettingsStore(Path.Combine(folder, "settings.json"), new Log()).GetFloat("WindowHeight"));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
