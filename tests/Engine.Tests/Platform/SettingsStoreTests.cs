/*
 * Checks that settings reach the disk on each change and that an unreadable file does not stop the
 * store from working. Tests open a second store on the same path, so what they read comes from the
 * file and not from memory.
 */
using Engine;

namespace Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case gets a folder of
    /// its own, deleted in Dispose.
    /// </summary>
    readonly string dir = Scratch.NewFolder("settings");
    /// <summary>
    /// Hides the File class within this type, hence the full System.IO.File elsewhere.
    /// </summary>
    string File => Path.Combine(dir, "settings.json");
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_reload_and_every_write_leaves_a_whole_file()
    {
        var log = new Log();
        var store = new SettingsStore(File, log);
        store.SetFloat("Sound", 1);
        store.SetString("Chair", "ChairBrown");
        store.SetFloat("Sound", 0);
        Assert.False(System.IO.File.Exists(File + ".tmp"));

        var reread = new SettingsStore(File, log);
        // The fallback of 5 differs from the stored 0, so a lost value cannot pass for a saved
        // one.
        Assert.Equal(0f, reread.GetFloat("Sound", 5));
        Assert.Equal("ChairBrown", reread.GetString("Chair"));
        Assert.Equal("fallback", reread.GetString("Sound", "fallback")); // a float is not a text
        Assert.Equal(3f, reread.GetFloat("Missing", 3));
        reread.DeleteKey("Chair");
        Assert.False(new SettingsStore(File, log).HasKey("Chair"));
    }

    [Theory]
    [InlineData("{ \"Sound\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_reads_as_empty_and_is_logged(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var log = new Log();
        var store = new SettingsStore(File, log);
        Assert.False(store.HasKey("Sound"));
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("could not be read"));
        store.SetFloat("Sound", 1); // and it is usable again
        Assert.Equal(1f, new SettingsStore(File, log).GetFloat("Sound"));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var log = new Log();
        var path = Path.Combine(dir, "device-id");
        var (first, origin) = DeviceIdentifier.LoadOrCreate(path, log);
        Assert.Equal(DeviceIdOrigin.New, origin);
        // The second load must report Stored as well as the same id.
        Assert.Equal((first, DeviceIdOrigin.Stored), DeviceIdentifier.LoadOrCreate(path, log));
    }
}
