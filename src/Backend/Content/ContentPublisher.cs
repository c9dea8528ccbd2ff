using Backend.Storage;

namespace Backend.Content;

/// <summary>What a publish run found and did.</summary>
public sealed record PublishReport(bool Written, string CatalogVersion, int CatalogItems, int TitleDataKeys, string ContentHash);

/// <summary>
/// Publishes title data, currencies and the catalog from an Assets folder to a store, migrating
/// its schema first. Broken content is refused before anything is written.
/// </summary>
public static class ContentPublisher
{
    /// <param name="force">Write even when the store already holds content of the same hash.</param>
    public static PublishReport Publish(IBackendStore store, string assetsFolder, bool force)
    {
        var content = ContentLoader.Load(assetsFolder);
        store.Migrate();
        var written = ContentSeeder.Seed(store, content, force);
        return new PublishReport(written, content.CatalogVersion, content.Catalog.Count, content.TitleData.Count, content.Hash);
    }

    /// <summary>
    /// Publishes, then, when something was written, waits out the servers' session lease, so that
    /// once this returns no server answers from the old content.
    /// </summary>
    public static async Task<PublishReport> PublishAsync(IBackendStore store, string assetsFolder, bool force, TimeSpan sessionLease)
    {
        var report = Publish(store, assetsFolder, force);
        if (report.Written && sessionLease > TimeSpan.Zero)
            await Task.Delay(sessionLease).ConfigureAwait(false);
        return report;
    }
}
