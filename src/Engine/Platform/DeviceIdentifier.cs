using System.Security.Cryptography;

namespace Engine;

/// <summary>A random identifier made once per install and kept in the data folder.</summary>
public static class DeviceIdentifier
{
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    public static string LoadOrCreate(string path, Log log)
    {
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored)) return stored;
                log.Error($"Device id in '{path}' is malformed; a new one is made.");
            }
            var id = NewId();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Device id could not be kept in '{path}': {e.Message}; this run uses a temporary one.");
            return NewId();
        }
    }

    static bool IsWellFormed(string id) => id.Length == 32 && id.All(Uri.IsHexDigit);
}
