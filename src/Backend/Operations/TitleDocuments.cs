using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The level table and the customers document as the store serves them now, read with the game's
/// own readers; the last reading is kept until the stored text changes (a publish).
/// </summary>
internal sealed class TitleDocuments
{
    private (string Text, GameLevelsScheme Document)? levels;
    private (string Text, CustomersDataScheme Document)? customers;
    private (string Text, LevelStarsScheme Document)? stars;
    private readonly object gate = new();

    public GameLevelsScheme Levels(IStoreSession store) =>
        Read(store, ContentDocuments.LevelsDocument, ref levels, ContentDocuments.ReadLevels);

    public CustomersDataScheme Customers(IStoreSession store) =>
        Read(store, ContentDocuments.CustomersDocument, ref customers, ContentDocuments.ReadCustomers);

    public LevelStarsScheme LevelStars(IStoreSession store) =>
        Read(store, LevelStarsDocument.Key, ref stars, LevelStarsDocument.Read);

    private T Read<T>(IStoreSession store, string key, ref (string Text, T Document)? cached, Func<string, ContentReadResult<T>> read)
        where T : class, new()
    {
        var text = store.GetTitleData().GetValueOrDefault(key) ?? "";
        lock (gate)
        {
            if (cached is { } hit && hit.Text == text)
                return hit.Document;
            var result = read(text);
            if (result.Error is not null)
                throw new InvalidOperationException($"The stored '{key}' cannot be read: {result.Error}");
            cached = (text, result.Document);
            return result.Document;
        }
    }
}
