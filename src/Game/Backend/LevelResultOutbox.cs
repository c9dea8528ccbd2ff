using System.Text.Json;
using Engine;

/// <summary>
/// The results waiting for the backend, one file each in <c>outbox/</c> of the data folder, written
/// atomically (a temporary file moved into place), read back at launch in the order they were made.
/// Without a data folder (tests) it keeps them in memory. A file that cannot be read is moved aside,
/// never deleted.
/// </summary>
public sealed class LevelResultOutbox
{
    public const string FolderName = "outbox";
    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    readonly string? folder;
    readonly Log log;
    readonly List<OutboxEntry> entries = new();

    public LevelResultOutbox(string? dataFolder, Log log)
    {
        this.log = log;
        folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);
        Load();
    }

    public IReadOnlyList<OutboxEntry> Pending => entries;

    long NextSequence => entries.Count == 0 ? DateTime.UtcNow.Ticks : Math.Max(entries[^1].Sequence + 1, DateTime.UtcNow.Ticks);

    /// <summary>Keeps the entry; false (and logged) when the data folder would not take it, so it lives in memory only.</summary>
    public bool Add(OutboxEntry entry, out OutboxEntry kept)
    {
        kept = entry with { Sequence = NextSequence };
        entries.Add(kept);
        if (folder is null) return true;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, kept.FileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(kept, Json));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The result {kept.ResultId} could not be kept in the outbox ({e.Message}); it is sent from memory.");
            return false;
        }
    }

    public void Remove(OutboxEntry entry)
    {
        entries.Remove(entry);
        if (folder is null) return;
        try
        {
            File.Delete(Path.Combine(folder, entry.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // sent again at the next launch; the backend answers a known result id with its first outcome
            log.Error($"The acknowledged result {entry.ResultId} could not be removed from the outbox: {e.Message}");
        }
    }

    void Load()
    {
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var entry = JsonSerializer.Deserialize<OutboxEntry>(File.ReadAllText(path));
                if (entry is null || !entry.IsWhole || entry.FileName != Path.GetFileName(path)) throw new JsonException("not an outbox entry");
                entries.Add(entry);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.Error($"Outbox file '{path}' cannot be read ({e.Message}); it is moved aside.");
                TryMoveAside(path);
            }
        }
        foreach (var temp in Directory.GetFiles(folder, "*.tmp")) TryMoveAside(temp);
        if (entries.Count > 0) log.Info($"Outbox: {entries.Count} result(s) wait for the backend.");
    }

    void TryMoveAside(string path)
    {
        try { File.Move(path, path + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"Outbox file '{path}' could not be moved aside: {e.Message}"); }
    }
}
