/*
 * Serves the console page of one player: a GET fills the properties, and each POST checks its
 * form, makes its change in one store.Write and answers. Whatever renders the page goes through
 * Show, which loads the data in a single store.Read; a refusal goes through Refuse, which sets a
 * 400 and the error text first. A currency change or a revocation redirects back here with a done
 * code that DoneText turns into a sentence. Each write callback appends its audit entry beside its
 * change, and revoking and deleting then wait out the session lease before they answer.
 */
using System.Globalization;
using Backend.Contracts;
using Backend.Storage;
using Backend.Storage.Operator;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>
/// One player: balances, inventory, the ledger, bookings with their replays, game sessions and the
/// console's acts on them; and the acts themselves (grant or take currency, end a session, delete
/// the player), each confirmed in its form and written to the audit trail with the change it makes.
/// </summary>
public sealed class PlayerModel(ConsoleStore store) : PageModel
{
    public const int MaxReason = 200;
    /// <summary>
    /// A long, like the parsed amount it bounds: a balance in int range plus or minus this much
    /// cannot overflow the long sum in OnPostCurrency.
    /// </summary>
    public const long MaxAmount = int.MaxValue;

    public ConsolePlayer Player { get; private set; } = new("", default);
    public IReadOnlyDictionary<string, long> Balances { get; private set; } = new Dictionary<string, long>();
    public IReadOnlyList<string> Currencies { get; private set; } = [];
    public IReadOnlyList<ItemInstance> Inventory { get; private set; } = [];
    public Page<ConsoleLedgerRow> Ledger { get; private set; } = new([], 0);
    public Page<ConsoleBooking> Bookings { get; private set; } = new([], 0);
    public IReadOnlyList<PlayerSessionRow> Sessions { get; private set; } = [];
    public Page<AuditEntry> Audit { get; private set; } = new([], 0);
    public bool Verifying => store.Settings.VerifyResults;
    public int LedgerPage { get; private set; }
    public bool LedgerNewestFirst { get; private set; }
    public int BookingPage { get; private set; }
    public string BookingSort { get; private set; } = "time";
    public bool BookingDescending { get; private set; }
    public string? Done { get; private set; }
    public string? Error { get; private set; }

    public IActionResult OnGet(string id, string? done) => Show(id, DoneText(done));

    /// <summary>The booking's replay as the game sent it, while the server keeps it.</summary>
    public IActionResult OnGetReplay(string id, string result)
    {
        var replay = store.Read((_, session) => session.FindLevelReplay(id, result ?? ""));
        if (replay is null)
            return NotFound();
        // The id comes from the request and ends up in a file name, so only ASCII letters, digits,
        // '-' and '_' stay: "a/b.1" becomes "ab1", and an id with none of them is named "booking".
        var safe = new string([.. (result ?? "").Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')]);
        return File(replay, "application/octet-stream", $"{(safe.Length > 0 ? safe : "booking")}.replay");
    }

    public IActionResult OnPostCurrency(string id, string? currency, string? amount, string? direction, string? reason, string? confirm)
    {
        // Trimmed before Check, so a reason of blanks counts as missing.
        reason = (reason ?? "").Trim();
        if (Check(reason, confirm == "yes") is { } refused)
            return Refuse(id, refused);
        // NumberStyles.None takes digits alone: "+5", "-5", "1,000" and " 5" do not parse, and "0"
        // parses but is below 1.
        if (!long.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var units) || units is < 1 or > MaxAmount)
            return Refuse(id, $"The amount is a whole number from 1 to {MaxAmount:N0}.");
        // Only the exact word "take" makes the change negative: 50 units become -50 with it and 50
        // otherwise.
        var take = direction == "take";
        var change = take ? -units : units;
        var now = store.Now;
        var address = ClientAddress.Of(HttpContext);
        // The callback returns the refusal's text, or null once the change is made. Each refusal
        // returns before SetBalance, so a refused request changes no balance and leaves no ledger
        // or audit entry.
        var error = store.Write((console, session) =>
        {
            // Locked before the balance is read: the new balance is worked out here and set as an
            // absolute value, so a change landing between the read and the set would be lost.
            if (!session.LockPlayer(id))
                return "There is no such player (deleted meanwhile?).";
            if (currency is null || !session.GetCurrencies().Contains(currency, StringComparer.Ordinal))
                return $"There is no currency '{currency}'.";
            // A currency the player has no balance in counts as 0: granting 50 gives 50, taking 50
            // gives -50 and is refused below.
            var after = session.GetBalances(id).GetValueOrDefault(currency) + change;
            if (after < 0)
                return $"The balance of {currency} is less than {units:N0}; nothing was taken.";
            if (after > int.MaxValue)
                return $"That would pass the largest balance, {int.MaxValue:N0}.";
            session.SetBalance(id, currency, after);
            session.AppendLedger(new LedgerEntry(id, currency, change, after, $"Console: {reason}", null, now));
            // The format writes the sign both ways, "+50" and "-50"; the change cannot be 0, as
            // units is at least 1.
            console.AppendAudit(new AuditEntry(0, now, take ? "take currency" : "grant currency", id,
                $"{change.ToString("+#;-#", CultureInfo.InvariantCulture)} {currency}, balance {after}", reason, address));
            return null;
        });
        // Success redirects, so reloading the page afterwards does not send the form again.
        return error is null ? Redirect(Self(id, take ? "taken" : "granted")) : Refuse(id, error);
    }

    public async Task<IActionResult> OnPostRevokeAsync(string id, string? session, string? reason)
    {
        // 64 hex digits fill exactly these 32 bytes. This overload reports a bad digit as a status
        // instead of throwing, so a wrong length and a bad digit both end in null.
        var hash = new byte[32];
        if (session is not { Length: 64 } || Convert.FromHexString(session, hash, out _, out _) != System.Buffers.OperationStatus.Done)
            hash = null;
        if (hash is null)
            return Refuse(id, "No such session.");
        // Unlike the other acts, this one needs no reason: a blank one gets a default, and one of
        // 250 characters is cut to its first 200 instead of being refused.
        reason = string.IsNullOrWhiteSpace(reason) ? "revoked from the console" : reason.Trim()[..Math.Min(reason.Trim().Length, MaxReason)];
        var now = store.Now;
        var address = ClientAddress.Of(HttpContext);
        // The player's id goes along with the hash, and when nothing was revoked no audit entry is
        // written.
        var revoked = store.Write((console, _) =>
        {
            if (!console.RevokePlayerSession(id, hash))
                return false;
            // The audit text names the session by the first 12 of its 64 digits only.
            console.AppendAudit(new AuditEntry(0, now, "revoke session", id, $"session {session![..12]}…", reason, address));
            return true;
        });
        if (!revoked)
            return Refuse(id, "That session is no longer the player's.");
        await LeaseOut();
        return Redirect(Self(id, "revoked"));
    }

    public async Task<IActionResult> OnPostDeleteAsync(string id, string? confirmId, string? reason)
    {
        reason = (reason ?? "").Trim();
        // The typed id must equal the player's exactly, case included. Check's text about ticking
        // a box does not fit this form, so it is swapped for one about typing the id.
        if (Check(reason, confirmId == id) is { } refused)
            return Refuse(id, refused == ConfirmMissing ? "Type the player id to confirm the deletion." : refused);
        var now = store.Now;
        var address = ClientAddress.Of(HttpContext);
        var deleted = store.Write((console, session) =>
        {
            if (!session.LockPlayer(id))
                return false;
            // Read before the deletion, because the audit entry records what the player held, as
            // in "held 120 gold, 5 gems".
            var balances = session.GetBalances(id);
            session.DeletePlayer(id);
            console.AppendAudit(new AuditEntry(0, now, "delete player", id,
                "held " + (balances.Count == 0 ? "nothing" : string.Join(", ", balances.Select(b => $"{b.Value} {b.Key}"))), reason, address));
            return true;
        });
        if (!deleted)
            return Refuse(id, "There is no such player.");
        await LeaseOut();
        // Goes to the audit page, since the deleted player's own page would answer 404.
        return Redirect($"{ConsoleSetup.Root}/audit?done=deleted");
    }

    // As the service's own deletion does: once the page answers, no server still accepts the
    // sessions from the lease it read them under.
    private static Task LeaseOut() => Task.Delay(ServerSettings.SessionLease);

    /// <summary>
    /// A constant because OnPostDeleteAsync recognises this refusal by comparing with it.
    /// </summary>
    private const string ConfirmMissing = "Tick the confirmation to go ahead.";

    /// <summary>
    /// Returns the first failure, or null to go ahead. Expects a trimmed reason; 200 characters
    /// pass, 201 do not.
    /// </summary>
    private static string? Check(string reason, bool confirmed) =>
        reason.Length == 0 ? "A reason is required." :
        reason.Length > MaxReason ? $"A reason is at most {MaxReason} characters." :
        !confirmed ? ConfirmMissing : null;

    /// <summary>
    /// The 400 stands when the page renders; if the player is gone, Show's NotFound makes it a 404.
    /// </summary>
    private IActionResult Refuse(string id, string error)
    {
        Response.StatusCode = StatusCodes.Status400BadRequest;
        Error = error;
        return Show(id, null);
    }

    private IActionResult Show(string id, string? done)
    {
        Done = done;
        // Pages and sorts come from the query string here, not from handler parameters, so a
        // refused POST is shown by the same rules as a GET.
        LedgerPage = Paging.PageOf(Request.Query["lp"]);
        (_, LedgerNewestFirst) = Paging.Sort(Request.Query["ls"], ["entry"], "entry");
        BookingPage = Paging.PageOf(Request.Query["bp"]);
        (BookingSort, BookingDescending) = Paging.Sort(Request.Query["bs"], ["time", "level", "money"], "time");
        var order = BookingSort switch { "level" => BookingOrder.Level, "money" => BookingOrder.Money, _ => BookingOrder.Time };
        // The player is looked up first; without one the callback stops before filling anything
        // and the answer is 404.
        var found = store.Read((console, session) =>
        {
            if (console.FindPlayer(id) is not { } player)
                return false;
            Player = player;
            Balances = session.GetBalances(id);
            Currencies = session.GetCurrencies();
            Inventory = session.GetInventory(id);
            Ledger = console.Ledger(id, Paging.Offset(LedgerPage), Paging.PageSize, LedgerNewestFirst);
            Bookings = console.Bookings(id, Paging.Offset(BookingPage), Paging.PageSize, order, BookingDescending);
            Sessions = console.PlayerSessions(id);
            // Only the first page of the player's audit entries is loaded, whatever the query
            // says.
            Audit = console.Audit(id, null, 0, Paging.PageSize);
            return true;
        });
        return found ? Page() : NotFound();
    }

    /// <summary>
    /// The id is escaped as it may hold characters such as '/' or '?'; done is one of this class's
    /// fixed words.
    /// </summary>
    private static string Self(string id, string done) => $"{ConsoleSetup.Root}/players/{Uri.EscapeDataString(id)}?done={done}";

    /// <summary>
    /// Only known codes give a text, so words put into the query string by hand are not shown.
    /// </summary>
    private static string? DoneText(string? done) => done switch
    {
        "granted" => "Granted; the ledger and the audit trail hold the change.",
        "taken" => "Taken; the ledger and the audit trail hold the change.",
        "revoked" => "Session ended: every server refuses the game's next request with it.",
        _ => null,
    };
}
