namespace Backend.Storage;

/// <summary>The store's database file is there but is not a readable database; it is left exactly as it is.</summary>
public sealed class StoreDamagedException(string path, Exception inner)
    : Exception($"The database '{path}' is damaged: {inner.Message}", inner)
{
    public string Path { get; } = path;
}
