using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The title data and currencies, the same for every player, kept in memory under the content hash
/// they were read with. A request reads the current hash with its session (one statement either
/// way) and is served from memory while the hash is unchanged, so a publish by any process is seen
/// by the next request. Sessions are never cached.
/// </summary>
internal sealed class ContentCache(IBackendStore store)
{
    public sealed record Snapshot(string? Hash, IReadOnlyDictionary<string, string> TitleData, IReadOnlyList<string> Currencies);

    private volatile Snapshot? _current;

    /// <summary>The content under the given hash, read again from the store when the copy in memory is of another.</summary>
    public Snapshot For(string? hash)
    {
        var current = _current;
        if (current is not null && hash is not null && current.Hash == hash)
            return current;
        var loaded = store.Read(session => new Snapshot(session.GetContentHash(), session.GetTitleData(), session.GetCurrencies()));
        _current = loaded;
        return loaded;
    }
}
