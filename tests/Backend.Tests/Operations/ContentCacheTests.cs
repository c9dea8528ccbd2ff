/*
 * Checks that ContentCache reads a content version from the store once and keeps the previous
 * version after a publish. The cache works over ReadCountingStore, which counts Read calls and
 * passes the work on to the backend's store. The test loads the old content, publishes a changed
 * asset, and then asks for both hashes in turn.
 */
using Backend.Content;
using Backend.Operations;
using Backend.Storage;

namespace Backend.Tests;

public sealed class ContentCacheTests : IDisposable
{
    private readonly TestBackend backend = new();

    [Fact]
    public void The_content_before_a_publish_is_still_served_from_memory_and_the_new_one_is_read_once()
    {
        var store = new ReadCountingStore(backend.Service.Store);
        var cache = new ContentCache(store);
        var old = store.Read(s => s.GetContentHash());
        Assert.Contains("customerID", cache.For(old).TitleData["Customers"]);

        FixtureAssets.Write(backend.AssetsFolder, "TitleData/Customers.json", """{ "Data": [] }""");
        // Publishing goes to the inner store directly, so its own reads do not enter the count.
        var published = ContentPublisher.Publish(backend.Service.Store, backend.AssetsFolder, force: false);
        Assert.True(published.Written);
        var readsBefore = store.Reads;

        Assert.Equal("""{ "Data": [] }""", cache.For(published.ContentHash).TitleData["Customers"]);
        // Requests answered from a lease taken before the publish name the old hash for a while.
        Assert.Contains("customerID", cache.For(old).TitleData["Customers"]);
        Assert.Equal("""{ "Data": [] }""", cache.For(published.ContentHash).TitleData["Customers"]);
        // Three lookups cost one read: the new hash loads once, and the old hash and the repeated
        // new one come from memory.
        Assert.Equal(readsBefore + 1, store.Reads);
    }

    public void Dispose() => backend.Dispose();

    private sealed class ReadCountingStore(IBackendStore inner) : IBackendStore
    {
        public int Reads { get; private set; }

        public void Probe() => inner.Probe();
        public void Migrate() => inner.Migrate();
        public T Write<T>(Func<IStoreSession, T> work) => inner.Write(work);

        public T Read<T>(Func<IStoreSession, T> work)
        {
            Reads++;
            return inner.Read(work);
        }

        public ValueTask<SessionView> ViewSessionAsync(byte[] tokenHash) => inner.ViewSessionAsync(tokenHash);
        public ValueTask<HoldingsView> ViewHoldingsAsync(byte[] tokenHash) => inner.ViewHoldingsAsync(tokenHash);
        /// <summary>
        /// Left empty because the inner store belongs to the backend, which the test class
        /// disposes.
        /// </summary>
        public void Dispose() { }
    }
}
