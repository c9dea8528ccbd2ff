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
    /// <summary>The largest entry read: a booking with its largest replay, in base64, is well under it.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>
    /// Room kept on the disk for the next entry: a file of this size, given up when a disk filled
    /// by something else refuses an entry, so a level played to its end is still kept.
    /// </summary>
    public const int ReserveBytes = 512 << 10;
    const string ReserveName = ".reserve";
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
            Write(kept);
            return true;
        }
        catch (IOException first) when (GiveUpReserve())
        {
            log.Error($"The disk is full ({first.Message}); the outbox's reserved room is used for result {kept.ResultId}.");
            try
            {
                Write(kept);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return KeptInMemory(kept, e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeptInMemory(kept, e);
        }
    }

    void Write(OutboxEntry entry)
    {
        Directory.CreateDirectory(folder!);
        var path = Path.Combine(folder!, entry.FileName);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(entry, Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException)
        {
            // a half-written temporary file would only be moved aside at the next launch
            try { File.Delete(temp); }
            catch (IOException) { }
            throw;
        }
    }

    bool KeptInMemory(OutboxEntry entry, Exception e)
    {
        log.Error($"The result {entry.ResultId} could not be kept in the outbox ({e.Message}); it is sent from memory.");
        return false;
    }

    /// <summary>Deletes the reserved room, if there is one; false when there was none to give.</summary>
    bool GiveUpReserve()
    {
        var reserve = Path.Combine(folder!, ReserveName);
        try
        {
            if (!File.Exists(reserve)) return false;
            File.Delete(reserve);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps room on the disk for one entry, where it can; nothing is lost where it cannot.</summary>
    void Reserve()
    {
        var reserve = Path.Combine(folder!, ReserveName);
        try
        {
            if (File.Exists(reserve) && new FileInfo(reserve).Length == ReserveBytes) return;
            Directory.CreateDirectory(folder!);
            using var file = new FileStream(reserve, FileMode.Create, FileAccess.Write);
            // written, not only sized: a sparse file would keep no room at all
            file.Write(new byte[ReserveBytes]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"No room could be reserved for the outbox: {e.Message}");
            try { File.Delete(reserve); }
            catch (IOException) { }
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
        if (folder is null) return;
        Reserve();
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var entry = JsonSerializer.Deserialize<OutboxEntry>(BoundedFile.ReadAllText(path, MaxFileBytes));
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
