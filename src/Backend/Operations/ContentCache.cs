using System.Collections.Concurrent;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The title data and currencies, the same for every player, kept in memory under the content hash
/// they were read with. A request reads the current hash with its session (one statement either
/// way, or from the session's lease) and is served from memory while the hash is unchanged, so a
/// publish by any process is seen once the leases taken before it have run out.
/// </summary>
internal sealed class ContentCache(IBackendStore store)
{
    // The content before the current one too: for a second after a publish, requests answered
    // from leases taken before it still name the old hash, and each would read the content again.
    private volatile Versions? versions;

    /// <summary>The content under the given hash, read again from the store when no copy in memory is of it.</summary>
    public Snapshot For(string? hash)
    {
        var versions = this.versions;
        if (versions is not null && hash is not null)
        {
            if (versions.Current.Hash == hash)
                return versions.Current;
            if (versions.Previous?.Hash == hash)
                return versions.Previous;
        }
        var loaded = store.Read(session => new Snapshot(session.GetContentHash(), session.GetTitleData(), session.GetCurrencies()));
        this.versions = new Versions(loaded, versions is not null && versions.Current.Hash == loaded.Hash ? versions.Previous : versions?.Current);
        return loaded;
    }

    private sealed record Versions(Snapshot Current, Snapshot? Previous);

    public sealed class Snapshot(string? hash, IReadOnlyDictionary<string, string> titleData, IReadOnlyList<string> currencies)
    {
        // Answers differ only by the keys asked for, and only keys that exist count, so there are
        // few; the bound keeps a client asking for every order of many keys from growing it.
        private const int MaxTitleDataAnswers = 256;

        private readonly ConcurrentDictionary<string, TitleDataResult> titleDataAnswers = new(StringComparer.Ordinal);

        public string? Hash => hash;

        public IReadOnlyDictionary<string, string> TitleData => titleData;

        public IReadOnlyList<string> Currencies => currencies;

        /// <summary>
        /// The answer for the keys (all when null), in the order asked, without keys that do not
        /// exist. The same keys get the same answer object for as long as this content is current.
        /// </summary>
        public TitleDataResult TitleDataFor(IReadOnlyList<string>? keys)
        {
            var present = keys?.Where(titleData.ContainsKey).Distinct().ToArray();
            var signature = present is null ? "" : "\n" + string.Join('\n', present);
            if (titleDataAnswers.TryGetValue(signature, out var answer))
                return answer;
            answer = new TitleDataResult
            {
                // Read-only: the object is shared by every request that asks for these keys.
                Data = (present is null ? new Dictionary<string, string>(titleData) : present.ToDictionary(k => k, k => titleData[k])).AsReadOnly(),
            };
            return titleDataAnswers.Count < MaxTitleDataAnswers ? titleDataAnswers.GetOrAdd(signature, answer) : answer;
        }
    }
}
