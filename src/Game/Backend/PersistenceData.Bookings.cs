using System.Collections;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// Booking a level's result: written to the outbox first, then sent until the backend acknowledges
/// it, one at a time in the order made; only then removed. The backend answers a result id it knows
/// with its first outcome, so sending one again (after a crash, a lost answer) never pays twice.
/// The player's balances and next level are taken from the backend's answers, never counted here.
/// </summary>
public partial class PersistenceData
{
    public const float BookingRetrySeconds = 5f;

    LevelResultOutbox? outbox;
    bool bookingInFlight;
    bool bookingRetryScheduled;

    /// <summary>Raised when a result was acknowledged or refused, or when one starts waiting.</summary>
    public event Action? OnBookingsChanged;

    /// <summary>Results kept for the backend that it has not acknowledged yet.</summary>
    public int PendingBookings => Outbox.Pending.Count;

    /// <summary>Why the backend refused the last result it refused, for the map to tell the player; null when none.</summary>
    public BackendError? LastRefusedBooking { get; private set; }

    /// <summary>Told of each step of a booking as it is reached (tests end the process there).</summary>
    public Action<string>? faults;

    LevelResultOutbox Outbox => outbox ??= new LevelResultOutbox(World.DataFolder, World.Log);

    /// <summary>Keeps a finished level's result and sends it; returns its result id, for a later bonus claim.</summary>
    public string BookLevel(int level, bool won, int money, int tips, int customersServed, IEnumerable<string> boosters, byte[]? replay = null,
        string? ticketId = null)
    {
        var resultId = Guid.NewGuid().ToString("N");
        Keep(new OutboxEntry
        {
            Kind = OutboxEntry.LevelKind,
            ResultId = resultId,
            Booking = new LevelResultRequest
            {
                ResultId = resultId,
                TicketId = ticketId ?? "",
                Level = level,
                Won = won,
                Money = money,
                Tips = tips,
                CustomersServed = customersServed,
                Boosters = boosters.ToList(),
                // a replay past what the backend takes would only have the booking refused
                Replay = replay is { Length: <= LevelResultRequest.MaxReplayBytes } ? replay : null,
            },
        });
        return resultId;
    }

    /// <summary>Claims the rewarded-video bonus of a booked won level, through the outbox like the result itself.</summary>
    public void ClaimLevelBonus(string resultId) =>
        Keep(new OutboxEntry { Kind = OutboxEntry.BonusKind, ResultId = resultId });

    void Keep(OutboxEntry entry)
    {
        Outbox.Add(entry, out _);
        faults?.Invoke("outbox:written");
        OnBookingsChanged?.Invoke();
        SendBookings();
    }

    /// <summary>Sends the oldest waiting result, unless one is on its way or a launch has not loaded the account yet.</summary>
    public void SendBookings()
    {
        if (bookingInFlight || (launch.Started && !launch.SceneChanged) || BackendClient.Instance is not { } client) return;
        if (Outbox.Pending.Count == 0) return;
        var entry = Outbox.Pending[0];
        bookingInFlight = true;
        if (entry.Kind == OutboxEntry.BonusKind)
            client.ClaimLevelBonus(entry.ResultId, result => Acknowledged(entry, result), error => Refused(entry, error));
        else
            client.CompleteLevel(entry.Booking!, result => Acknowledged(entry, result), error => Refused(entry, error));
    }

    void Acknowledged(OutboxEntry entry, LevelResultResult result)
    {
        bookingInFlight = false;
        if (playerData is not null)
        {
            playerData.levelIndex = result.LevelIndex;
            ApplyBalances(result.VirtualCurrency);
        }
        World.Log.Info($"Result {entry.ResultId} booked: {result.GoldPaid} GD, {result.DiamondsPaid} DD, bonus {result.BonusPaid}; next level {result.LevelIndex}.");
        faults?.Invoke("booking:acknowledged");
        Outbox.Remove(entry);
        if (entry.Kind == OutboxEntry.LevelKind) RefreshLevelBests();
        OnBookingsChanged?.Invoke();
        SendBookings();
    }

    void Refused(OutboxEntry entry, BackendError error)
    {
        bookingInFlight = false;
        if (IsFinal(error.Code))
        {
            // nothing will change the answer: the player is told why, and the result goes
            World.Log.Error($"Result {entry.ResultId} refused by the backend: {error}");
            LastRefusedBooking = error;
            Outbox.Remove(entry);
            OnBookingsChanged?.Invoke();
            SendBookings();
            return;
        }
        if (bookingRetryScheduled) return;
        bookingRetryScheduled = true;
        StartRoutine(RetryBookings());
    }

    IEnumerator RetryBookings()
    {
        yield return new WaitSeconds(BookingRetrySeconds);
        bookingRetryScheduled = false;
        SendBookings();
    }

    /// <summary>Refusals about the result itself; anything else (busy, unreachable, a failing store) is tried again.</summary>
    static bool IsFinal(BackendErrorCode code) => code is BackendErrorCode.ResultTooHigh or BackendErrorCode.LevelLocked
        or BackendErrorCode.ResultNotFound or BackendErrorCode.InvalidRequest or BackendErrorCode.InvalidAmount
        or BackendErrorCode.ItemNotFound or BackendErrorCode.BalanceLimitExceeded
        or BackendErrorCode.ResultNotReplayed or BackendErrorCode.ReplayOtherContent or BackendErrorCode.ReplayUnreadable
        or BackendErrorCode.TicketNotOwned or BackendErrorCode.TicketUsed or BackendErrorCode.TicketExpired
        or BackendErrorCode.ReplayOtherSeed or BackendErrorCode.BoosterNotHeld or BackendErrorCode.ResultBelowGoal;

    /// <summary>Takes the balances the backend answered with.</summary>
    public void ApplyBalances(IReadOnlyDictionary<string, int> balances)
    {
        if (playerData is null) return;
        if (balances.TryGetValue(GameConstantValues.CURENCY_GOLD_NAME, out var gold)) playerData.earnedGold = gold;
        if (balances.TryGetValue(GameConstantValues.CURENCY_DIAMOND_NAME, out var diamonds)) playerData.diamondNumber = diamonds;
    }
}
