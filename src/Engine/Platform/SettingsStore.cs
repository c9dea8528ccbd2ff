/*
 * Answers reads from a dictionary filled when the store is constructed, and writes the whole
 * dictionary back to disk after a change. Both setters go through Set, which updates memory and
 * then calls Save under one lock. I/O and access failures are logged, not thrown, so the game runs
 * on with what memory holds. A store made by InMemory has no path and touches no file.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The device's key-value settings: floats and texts kept in one JSON file, rewritten atomically
/// on every change. A missing or corrupt file reads as empty and is logged.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>
    /// Guards the dictionary and also the file write, since two saves at once would share one
    /// temporary file. Load runs without it, as the constructor has not yet handed the store out.
    /// </summary>
    readonly object gate = new();
    readonly string? path;
    readonly Log log;
    readonly Dictionary<string, JsonElement> values = new();

    public SettingsStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    SettingsStore(Log log) => this.log = log;

    public static SettingsStore InMemory(Log log) => new(log);

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        // A key holding the other kind counts as absent: a stored text gives the fallback here,
        // though HasKey says true.
        lock (gate)
            return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
    }

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity, so such a value is refused before the dictionary changes.
        if (!float.IsFinite(value)) throw new ArgumentException($"Setting '{key}' must be a finite number.", nameof(value));
        Set(key, JsonSerializer.SerializeToElement(value));
    }

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) Save();
        }
    }

    void Set(string key, JsonElement value)
    {
        lock (gate)
        {
            values[key] = value;
            Save();
        }
    }

    /// <summary>The largest settings file read; a few kilobytes is all the game ever writes.</summary>
    public const int MaxFileBytes = 1 << 20;

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllText(path, MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Clone detaches each value from the document, which is disposed when this block ends.
            // Other kinds are skipped, so the next save drops them from the file.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.String) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file '{path}' could not be read ({e.Message}); starting with empty settings.");
            values.Clear();
        }
    }

    void Save()
    {
        if (path is null) return;
        try
        {
            // GetFullPath comes first because a bare file name such as "settings.json" has no
            // directory part to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WritePropertyName(k);
                    v.WriteTo(writer);
                }
                writer.WriteEndObject();
                // The writer's buffer must reach the stream before the stream is forced to disk,
                // so the rename below exposes a complete file.
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            // Runs once both usings have closed the file; a failure before this leaves the
            // previous settings file in place.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved to '{path}': {e.Message}");
        }
    }

    public override string ToString()
    {
        lock (gate) return string.Join(", ", values.Select(p => $"{p.Key}={p.Value.ToString()}"), CultureInfo.InvariantCulture);
    }
}
