/*
 * Gathers the overview page's figures on each GET. Bookings and player counts come from the store
 * in one read, while refusals come from this process's memory, so days before it started have
 * none. The per-day rows are built first and the chart is drawn from them afterwards.
 */
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

public sealed record ConsoleDay(DateOnly Day, long Bookings, IReadOnlyList<(string Code, long Count)> Refusals);

/// <summary>The server at a glance: players, activity, bookings and refusals per day, the store and the live content.</summary>
public sealed class OverviewModel(ConsoleStore store, StoreHealth health, ConsoleRefusals refusals) : PageModel
{
    public const int DaysShown = 14;

    public long Players { get; private set; }
    public long ActiveToday { get; private set; }
    public long ActiveWeek { get; private set; }
    public string Health { get; private set; } = "";
    public string StoreKind => store.Settings.Store.StartsWith(BackendStores.PostgresPrefix, StringComparison.Ordinal) ? "PostgreSQL" : "SQLite";
    public string? ContentHash { get; private set; }
    public ServerSettings Settings => store.Settings;
    public (int Waiting, int Playing)? Verifying => store.Verifying;
    public IReadOnlyList<ConsoleDay> Days { get; private set; } = [];
    public DateTimeOffset RefusalsSince => refusals.Since;
    public string Chart { get; private set; } = "";

    public async Task OnGetAsync()
    {
        Health = await health.CheckAsync();
        var now = store.Now;
        // Midnight UTC, matching the UTC days by which refusals are keyed.
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        var counts = refusals.Counts;
        (Players, ActiveToday, ActiveWeek, ContentHash, Days) = store.Read((console, session) =>
        {
            // Counts back from today, so the rows run newest first, from back = 0 to 13; the chart
            // sorts them by day itself.
            var days = Enumerable.Range(0, DaysShown).Select(back =>
            {
                var from = today.AddDays(-back);
                var day = DateOnly.FromDateTime(from.UtcDateTime);
                var refused = counts.Where(c => c.Key.Day == day).Select(c => (c.Key.Code, c.Value)).OrderByDescending(c => c.Value).ToList();
                return new ConsoleDay(day, console.CountBookings(from, from.AddDays(1)), refused);
            }).ToList();
            // Today starts at midnight but the week is rolling: at 15:00 UTC on the 10th they
            // count from 00:00 that day and from 15:00 on the 3rd. The order must match the
            // properties assigned above.
            return (console.CountPlayers(), console.CountActivePlayers(today), console.CountActivePlayers(now.AddDays(-7)), session.GetContentHash(), days);
        });
        Chart = ConsoleCharts.Daily(Days);
    }
}
