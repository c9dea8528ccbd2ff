using System.Security.Cryptography;

namespace Engine;

/// <summary>Where the device id of a run came from.</summary>
public enum DeviceIdOrigin
{
    /// <summary>Read from its file.</summary>
    Stored,
    /// <summary>The file was missing or damaged; it was written again from the copy in the settings.</summary>
    RestoredFromCopy,
    /// <summary>Neither the file nor the copy could be read: a new id was made.</summary>
    New,
}

/// <summary>
/// A random identifier made once per install and kept in the data folder twice: in its own file
/// and as a copy in the settings, so that one damaged file never loses the player's account.
/// </summary>
public static class DeviceIdentifier
{
    public const string CopyKey = "DeviceIdCopy";

    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    public static (string Id, DeviceIdOrigin Origin) LoadOrCreate(string path, Log log, SettingsStore? copy = null)
    {
        var stored = Read(path, log);
        var copied = copy?.GetString(CopyKey) is { } c && IsWellFormed(c) ? c : null;
        if (stored is not null)
        {
            if (copied != stored) copy?.SetString(CopyKey, stored);
            return (stored, DeviceIdOrigin.Stored);
        }
        if (copied is not null)
        {
            log.Error($"Device id in '{path}' is missing or damaged; it is restored from its copy in the settings.");
            Write(path, copied, log);
            return (copied, DeviceIdOrigin.RestoredFromCopy);
        }
        var id = NewId();
        if (File.Exists(path) || Directory.Exists(path))
            log.Error($"Device id in '{path}' is damaged and has no copy; a new one is made.");
        Write(path, id, log);
        copy?.SetString(CopyKey, id);
        return (id, DeviceIdOrigin.New);
    }

    static string? Read(string path, Log log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var text = BoundedFile.ReadAllText(path, 4096).Trim();
            return IsWellFormed(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Device id in '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    static void Write(string path, string id, Log log)
    {
        try
        {
            // a folder in the file's place (a damaged install) is moved aside, never deleted
            if (Directory.Exists(path)) Directory.Move(path, $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Device id could not be kept in '{path}': {e.Message}; its copy in the settings still holds it.");
        }
    }

    public static bool IsWellFormed(string id) => id.Length == 32 && id.All(Uri.IsHexDigit);
}
