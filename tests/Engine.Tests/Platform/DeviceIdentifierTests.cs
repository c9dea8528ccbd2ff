/*
 * Checks that a device id outlives damage to its file. Loading a good file also leaves a copy in
 * the settings, a damaged file is rewritten from that copy, and only when both are gone is a new
 * id made. Each kind of damage goes through all three stages in turn.
 */
using Engine;

namespace Engine.Tests;

public class DeviceIdentifierTests
{
    const string Id = "0123456789abcdef0123456789abcdef";

    static void Damage(string path, string kind)
    {
        switch (kind)
        {
            case "missing": File.Delete(path); break;
            case "truncated": File.WriteAllText(path, Id[..10]); break;
            case "empty": File.WriteAllText(path, ""); break;
            case "garbage": File.WriteAllBytes(path, [0xff, 0x00, 0x13, 0x37]); break;
            // The file has to go first, as a folder cannot be created under a name that a file
            // holds.
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
        }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("a folder")]
    public void A_damaged_file_is_restored_from_the_copy_and_without_one_a_new_id_is_made(string kind)
    {
        var folder = Scratch.NewFolder("device-id");
        var path = Path.Combine(folder, "device-id");
        var settings = new SettingsStore(Path.Combine(folder, "settings.json"), new Log());
        File.WriteAllText(path, Id);
        Assert.Equal((Id, DeviceIdOrigin.Stored), DeviceIdentifier.LoadOrCreate(path, new Log(), settings));
        // A second store reads the copy back from disk, not from the first store's memory.
        Assert.Equal(Id, new SettingsStore(Path.Combine(folder, "settings.json"), new Log()).GetString(DeviceIdentifier.CopyKey));

        Damage(path, kind);
        Assert.Equal((Id, DeviceIdOrigin.RestoredFromCopy), DeviceIdentifier.LoadOrCreate(path, new Log(), settings));
        Assert.Equal(Id, File.ReadAllText(path));

        // The restore mended the file, so it is damaged again, this time with empty in-memory
        // settings that hold no copy.
        Damage(path, kind);
        var (fresh, origin) = DeviceIdentifier.LoadOrCreate(path, new Log(), SettingsStore.InMemory(new Log()));
        Assert.Equal(DeviceIdOrigin.New, origin);
        Assert.NotEqual(Id, fresh);
        Assert.True(DeviceIdentifier.IsWellFormed(fresh));
    }
}
