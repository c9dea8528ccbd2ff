using System.Data.Common;
using Backend.Contracts;

namespace Backend.Storage;

/// <summary>
/// Reads views that a statement returns as rows rather than aggregates: per request one session row
/// (part 0), then its balances (part 1) and items (part 2) in purchase order, sorted by request.
/// The columns: position (from 1), part, seq, then a text for the player, currency or instance id,
/// the item id, class and catalog version, a number for the amount or uses, the annotation, a time
/// for the session's expiry or the purchase, and the content hash. Public, as the PostgreSQL
/// store's batched views return the same rows.
/// </summary>
public static class HoldingsRows
{
    private const int SessionPart = 0;
    private const int BalancePart = 1;

    /// <summary>One view per request; every request must have its session row.</summary>
    /// <param name="timeAt">Reads the time in the given column, as the store keeps it.</param>
    public static IReadOnlyList<HoldingsView> Read(DbDataReader reader, int requests, Func<DbDataReader, int, DateTimeOffset> timeAt)
    {
        var rows = new ReaderRows(reader, timeAt);
        return Read(ref rows, requests);
    }

    /// <summary>The same from any source of rows; a struct, so that its reads are not virtual calls.</summary>
    public static IReadOnlyList<HoldingsView> Read<TRows>(ref TRows reader, int requests) where TRows : struct, IRows
    {
        var views = new HoldingsView?[requests];
        var current = -1;
        SessionRecord? session = null;
        string? hash = null;
        var balances = new Dictionary<string, long>();
        var inventory = new List<ItemInstance>();
        while (reader.Read())
        {
            var position = (int)reader.GetInt64(0) - 1;
            if (position != current)
            {
                if (current >= 0)
                    views[current] = new HoldingsView(session, hash, balances, inventory);
                current = position;
                (session, hash, balances, inventory) = (null, null, new Dictionary<string, long>(), new List<ItemInstance>());
            }
            switch (reader.GetInt32(1))
            {
                case SessionPart:
                    session = reader.IsDBNull(3) ? null : new SessionRecord(reader.GetString(3), reader.GetTime(9));
                    hash = reader.IsDBNull(10) ? null : reader.GetString(10);
                    break;
                case BalancePart:
                    balances[reader.GetString(3)] = reader.GetInt64(7);
                    break;
                default:
                    inventory.Add(new ItemInstance
                    {
                        ItemInstanceId = reader.GetString(3),
                        ItemId = reader.GetString(4),
                        ItemClass = reader.GetString(5),
                        CatalogVersion = reader.GetString(6),
                        RemainingUses = reader.IsDBNull(7) ? null : (int)reader.GetInt64(7),
                        Annotation = reader.GetString(8),
                        AcquiredAt = reader.GetTime(9),
                    });
                    break;
            }
        }
        if (current >= 0)
            views[current] = new HoldingsView(session, hash, balances, inventory);
        return Array.ConvertAll(views, v => v ?? throw new InvalidOperationException("A view's session row is missing."));
    }

    /// <summary>The columns of the current row, as <see cref="Read{TRows}"/> reads them.</summary>
    public interface IRows
    {
        bool Read();
        bool IsDBNull(int column);
        long GetInt64(int column);
        int GetInt32(int column);
        string GetString(int column);
        DateTimeOffset GetTime(int column);
    }

    private readonly struct ReaderRows(DbDataReader reader, Func<DbDataReader, int, DateTimeOffset> timeAt) : IRows
    {
        public bool Read() => reader.Read();
        public bool IsDBNull(int column) => reader.IsDBNull(column);
        public long GetInt64(int column) => reader.GetInt64(column);
        public int GetInt32(int column) => reader.GetInt32(column);
        public string GetString(int column) => reader.GetString(column);
        public DateTimeOffset GetTime(int column) => timeAt(reader, column);
    }
}
