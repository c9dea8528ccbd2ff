using Backend.Storage;

namespace Backend.Content;

/// <summary>Writes the content into the store when the Assets files changed since the last seeding.</summary>
internal static class ContentSeeder
{
    /// <returns>True when the store was (re)seeded.</returns>
    public static bool Seed(IBackendStore store, GameContent content, bool force = false) => store.Write(session =>
    {
        // Checked inside the write (which holds the content lock) so that two services starting together seed once.
        if (session.GetContentHash() == content.Hash && !force)
            return false;
        session.ReplaceTitleData(content.TitleData);
        session.ReplaceCurrencies(content.Currencies);
        session.ReplaceCatalog(content.CatalogVersion, content.Catalog);
        session.SetContentHash(content.Hash);
        return true;
    });
}
