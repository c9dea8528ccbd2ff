using Backend.Storage;

namespace Backend.Postgres;

public sealed partial class PostgresBackendStore : ISharedRateCounts
{
    // Outside any transaction: each row's update is atomic by itself, and holding a row's lock
    // only for its statement keeps one busy address from queueing the others behind it.
    public int[] AddRateCounts(IReadOnlyList<byte[]> keys, long window, int permits) =>
        Run(session => ((PostgresStoreSession)session).AddRateCounts(keys, window, permits), isolation: null);

    public void DeleteRateCountsBefore(long window) => Run(session => ((PostgresStoreSession)session).DeleteRateCountsBefore(window), isolation: null);
}
