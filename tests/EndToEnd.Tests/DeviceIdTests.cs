/*
 * Damages the device-id file in several ways and checks that the next launch logs the same player.
 * The first round leaves settings.json, which holds the copy of the id, in place; the second
 * deletes it, so the account must be found from the store alone.
 */
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>A damaged device id never orphans the account: relaunches find the same player.</summary>
public class DeviceIdTests
{
    static string PlayerOf(string folder)
    {
        var result = GameProcess.Run(new[] { "--headless", "--quit-after", "8", "--data-dir", folder }, display: "");
        Assert.True(result.ExitCode == 0, result.Output);
        var loaded = Regex.Match(result.Output, @"Player (\w+) loaded");
        Assert.True(loaded.Success, result.Output);
        return loaded.Groups[1].Value;
    }

    [Fact]
    public void Each_kind_of_damaged_device_id_finds_the_same_account_with_or_without_its_copy()
    {
        var folder = GameProcess.TempDataDir();
        var path = Path.Combine(folder, "device-id");
        var player = PlayerOf(folder);
        // Each damage needs the launch before it to have written a proper file again: cutting to 7
        // characters throws on a shorter text, and File.Delete throws on a folder.
        var damages = new (string Kind, Action Damage)[]
        {
            ("truncated", () => File.WriteAllText(path, File.ReadAllText(path)[..7])),
            ("empty", () => File.WriteAllText(path, "")),
            ("garbage", () => File.WriteAllBytes(path, [0xde, 0xad, 0x00, 0xbe, 0xef])),
            ("a folder", () => { File.Delete(path); Directory.CreateDirectory(path); }),
            ("missing", () => File.Delete(path)),
        };
        foreach (var (kind, damage) in damages)
        {
            damage();
            Assert.True(player == PlayerOf(folder), $"{kind}, restored from the copy");
        }
        foreach (var (kind, damage) in damages.Where(d => d.Kind != "a folder"))
        {
            damage();
            // Deleted in every round, after the damage and before the launch, because an earlier
            // launch may have written the copy again.
            File.Delete(Path.Combine(folder, "settings.json"));
            Assert.True(player == PlayerOf(folder), $"{kind}, no copy: the store's only account");
        }
    }
}
