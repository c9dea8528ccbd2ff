/*
 * Turns the result reported for a finished level into payments and progress, and later pays a
 * bonus on it. CompleteAsync first makes the checks that need no store, then has the replay judged
 * when a verifier is set, then calls Book, which does the storing. Book looks up the result and
 * checks the ticket again, because both may have changed while the replay ran. The stored result
 * record links the calls: Book answers a repeated result id from it, and ClaimBonus needs a won
 * one and marks the bonus on it. Refusals are thrown as BackendFailure, and Outcome builds the
 * answers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Backend.Contracts;
using Backend.Security;
using Backend.Storage;
using Backend.Verification;

namespace Backend.Operations;

/// <summary>
/// The end of a level, booked once per result id in one transaction, on a level ticket of the
/// account's that books nothing else (<see cref="LevelTickets"/>): the money and tips the level
/// could really have paid, the boosters it used spent, the level table's diamonds the first time the level is won, the next
/// level raised only by winning the level that was next, the ledger rows and the level-end event.
/// With a verifier, the booking's replay is played first, outside any transaction, and a booking
/// whose figures it does not reach is refused before anything is stored.
/// </summary>
internal sealed partial class LevelBookings(ServiceContext context, LevelTickets tickets)
{
    public const string LevelEndEvent = "player_level_end";
    /// <summary>
    /// The user data key that holds the next level's number as invariant-culture text; Book writes
    /// it on a first win.
    /// </summary>
    public const string LevelIndexKey = "levelIndex";

    public async Task<LevelResultResult> CompleteAsync(LevelResultRequest request)
    {
        // The order matters: malformed requests stop here, before a read or a costly replay is
        // spent on them.
        CheckShape(request);
        // a booking sent again is answered with its first outcome, without playing it again
        if (context.Options.Verifier is { } verifier
            && context.ReadAs(request, (store, playerId) => store.FindLevelResult(playerId, request.ResultId) is null ? tickets.Check(store, playerId, request) : null) is { } ticket)
            await Verify(verifier, request, ticket).ConfigureAwait(false);
        // Reached for repeated results too: the read above gives null for a result already stored,
        // which skips Verify, and Book then returns the stored outcome.
        return Book(request);
    }

    /// <summary>
    /// Checks what the request alone can show. The lower bounds matter later: Level &gt;= 1 keeps
    /// the index into the level table from going negative, and figures of 0 or more mean the pay
    /// limit only has to test upper bounds.
    /// </summary>
    private static void CheckShape(LevelResultRequest request)
    {
        RequireResultId(request.ResultId);
        Require(!string.IsNullOrEmpty(request.TicketId), BackendErrorCode.TicketNotOwned, "A result is booked on the level ticket it was played on.", "ticketId");
        Require(request.Level >= 1, BackendErrorCode.InvalidRequest, "A level is numbered from 1.", "level");
        Require(request.Money >= 0, BackendErrorCode.InvalidAmount, "Money cannot be negative.", "money");
        Require(request.Tips >= 0, BackendErrorCode.InvalidAmount, "Tips cannot be negative.", "tips");
        Require(request.CustomersServed >= 0, BackendErrorCode.InvalidAmount, "Customers served cannot be negative.", "customersServed");
        Require(request.Boosters.Count <= 16, BackendErrorCode.InvalidRequest, "A level uses at most 16 boosters.", "boosters");
        // A missing replay counts as 0 bytes and passes, since it is required only where a
        // verifier is set; Verify refuses it there.
        Require((request.Replay?.Length ?? 0) <= LevelResultRequest.MaxReplayBytes, BackendErrorCode.InvalidRequest,
            $"A replay is at most {LevelResultRequest.MaxReplayBytes} bytes.", "replay");
    }

    /// <summary>Plays the booking's replay on the content served now; anything but the booked figures refuses the booking.</summary>
    private async Task Verify(IResultVerifier verifier, LevelResultRequest request, LevelTicketRecord ticket)
    {
        Require(request.Replay is { Length: > 0 }, BackendErrorCode.ReplayUnreadable, "This server books a level only with its replay.", "replay");
        // One read supplies the content and the account's items. Only instances without a use
        // count go into the owned set; counted uses are passed on from the ticket, so boosters
        // spent since the level started still count as held.
        var (titleData, catalog, owned) = context.ReadAs(request, (store, playerId) => (store.GetTitleData(), store.GetCatalog(context.Content.CatalogVersion),
            store.GetInventory(playerId).Where(i => i.RemainingUses is null).Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal)));
        var verdict = await verifier.VerifyAsync(new ResultToVerify
        {
            Replay = request.Replay!,
            Level = request.Level,
            Won = request.Won,
            Money = request.Money,
            Tips = request.Tips,
            CustomersServed = request.CustomersServed,
            TitleData = titleData,
            Catalog = catalog,
            Owned = owned,
            TicketId = ticket.TicketId,
            Seed = ticket.Seed,
            UsesHeld = ticket.Held,
        }).ConfigureAwait(false);
        // Same is the one verdict that lets the booking go on; each other kind is logged and
        // thrown.
        if (verdict.Kind == VerdictKind.Same)
            return;
        context.Log?.Invoke($"Level result {request.ResultId} refused after its replay: {verdict.Kind}: {verdict.Message}");
        // A verdict kind without its own arm is refused as ReplayUnreadable, so a newly added kind
        // blocks bookings until it is mapped here.
        throw new BackendFailure(verdict.Kind switch
        {
            VerdictKind.Differs => BackendErrorCode.ResultNotReplayed,
            VerdictKind.OtherContent => BackendErrorCode.ReplayOtherContent,
            VerdictKind.OtherSeed => BackendErrorCode.ReplayOtherSeed,
            VerdictKind.BoosterNotHeld => BackendErrorCode.BoosterNotHeld,
            _ => BackendErrorCode.ReplayUnreadable,
        }, verdict.Message, "replay");
    }

    /// <summary>
    /// The whole booking runs in one write. Boosters are spent before the pay limit is checked, so
    /// the method relies on a throw undoing the write; otherwise a refused result would still cost
    /// its boosters.
    /// </summary>
    private LevelResultResult Book(LevelResultRequest request) =>
        context.WriteAs(request, (store, playerId) =>
        {
            // This must come before the ticket check: a result sent again names a ticket that it
            // has itself used, and should get its first outcome instead of a refusal.
            if (store.FindLevelResult(playerId, request.ResultId) is { } booked)
                return Outcome(store, playerId, booked);

            var ticket = tickets.Check(store, playerId, request);
            var levels = context.Documents.Levels(store);
            Require(request.Level <= levels.levelsData.Count, BackendErrorCode.InvalidRequest,
                $"There is no level {request.Level}; the level table has {levels.levelsData.Count}.", "level");
            var next = LevelTickets.NextLevel(store, playerId);
            // Levels below the next one may be played and booked again; only those above it are
            // locked.
            Require(request.Level <= next, BackendErrorCode.LevelLocked, $"Level {request.Level} is not open yet; the next level is {next}.", "level");
            var catalog = store.GetCatalog(context.Content.CatalogVersion);
            foreach (var booster in request.Boosters)
                Require(catalog.Any(i => i.ItemId == booster && i.ItemClass == GameConstantValues.BOOSTER), BackendErrorCode.ItemNotFound,
                    $"'{booster}' is not a booster.", "boosters");

            var level = levels.levelsData[request.Level - 1];
            RequireGoalReached(request, level);
            BookedBoosters.Take(store, playerId, ticket, request.Boosters);
            // Read after Take, which may have deleted or reduced instances, so the limit is worked
            // out from what is left.
            var inventory = store.GetInventory(playerId);
            var limit = LevelPayLimit.For(level, context.Documents.Customers(store), LevelPayLimit.Prices(catalog, inventory),
                inventory.Count(i => i.ItemClass == GameConstantValues.PROP), request.Boosters);
            // Tips have no limit of their own, only the total. With limits of 100 money and 150 in
            // all, 80 money and 70 tips pass, while 101 money without tips is refused. The sum is
            // made as long because two large ints could wrap to a negative number and slip under
            // the limit.
            if (request.Money > limit.Money || (long)request.Money + request.Tips > limit.Total || request.CustomersServed > limit.Customers)
            {
                context.Log?.Invoke($"Level result refused as too high: player {playerId}, level {request.Level}, money {request.Money}, " +
                    $"tips {request.Tips}, customers {request.CustomersServed}; the most is {limit.Money} money, {limit.Total} in all, {limit.Customers} customers.");
                context.Metrics?.LevelBookingRefusedAsTooHigh();
                throw new BackendFailure(BackendErrorCode.ResultTooHigh,
                    $"Level {request.Level} cannot pay {request.Money} money and {request.Tips} tips to {request.CustomersServed} customers.", "money");
            }

            // A lost level pays no gold, yet it is still recorded, uses up its ticket and spends
            // its boosters.
            var gold = request.Won ? request.Money + request.Tips : 0;
            // With level 5 next, winning 5 pays diamonds and moves the index to 6; winning 3 pays
            // gold only and leaves it at 5; losing 5 changes neither. Winning the table's last
            // level stores an index one past its end.
            var firstWin = request.Won && request.Level == next;
            // A negative diamond reward in the level table counts as 0, so a win never takes
            // diamonds away.
            var diamonds = firstWin ? Math.Max(0, level.reward.diamond) : 0;
            var levelIndex = firstWin ? next + 1 : next;
            context.Economy.Credit(store, playerId, GameConstantValues.CURENCY_GOLD_NAME, gold, LedgerReasons.LevelReward, ResultItem(request));
            context.Economy.Credit(store, playerId, GameConstantValues.CURENCY_DIAMOND_NAME, diamonds, LedgerReasons.LevelReward, ResultItem(request));
            if (firstWin)
                store.SetUserData(playerId, LevelIndexKey, levelIndex.ToString(CultureInfo.InvariantCulture), context.Clock.GetUtcNow());
            // The literal 0 is the bonus paid so far, which ClaimBonus tests before it pays.
            var record = new LevelResultRecord(request.ResultId, request.Level, request.Won, request.Money, request.Tips,
                request.CustomersServed, gold, diamonds, 0, levelIndex);
            store.InsertLevelResult(playerId, record, context.Clock.GetUtcNow());
            // under the player's lock a used ticket was refused above; the guarded update holds even without it
            Require(store.BookLevelTicket(ticket.TicketId, request.ResultId), BackendErrorCode.TicketUsed,
                "The result's level ticket has booked a result already.", "ticketId");
            LevelBestOperations.Keep(context, store, playerId, request.Level, level, request);
            // a result nobody verified keeps its replay for an audit, for as long as the retention says
            if (request.Replay is { Length: > 0 } replay && context.Options.Verifier is null && context.Options.ReplayRetention > TimeSpan.Zero)
                store.InsertLevelReplay(playerId, request.ResultId, replay, context.Clock.GetUtcNow());
            store.AppendEvent(RandomIds.Create(), playerId, LevelEndEvent, EventBody(request, level.levelID), context.Clock.GetUtcNow());
            // The hook runs after the booking's last write but before the callback returns, so a
            // hook that throws here breaks off a fully written booking.
            context.Faults?.Invoke("completeLevel:booked");
            return Outcome(store, playerId, record);
        });

    /// <summary>The rewarded-video bonus of a won level: its gold once more, once per result.</summary>
    public LevelResultResult ClaimBonus(LevelBonusRequest request)
    {
        RequireResultId(request.ResultId);
        return context.WriteAs(request, (store, playerId) =>
        {
            var booked = store.FindLevelResult(playerId, request.ResultId);
            // An unknown id and a lost result get the same refusal.
            if (booked is null || !booked.Won)
                throw new BackendFailure(BackendErrorCode.ResultNotFound, "No won level result has this id.", "resultId");
            // A repeated claim, or a win that paid no gold, is answered from the record without a
            // credit.
            if (booked.BonusPaid > 0 || booked.GoldPaid == 0)
                return Outcome(store, playerId, booked);
            // The cast drops any fraction, so the bonus rounds down.
            var bonus = (int)(GameConstantValues.GAMEOVER_AD_REWARD_FACTOR * booked.GoldPaid);
            context.Economy.Credit(store, playerId, GameConstantValues.CURENCY_GOLD_NAME, bonus, LedgerReasons.LevelBonus, $"result:{booked.ResultId}");
            store.SetLevelBonus(playerId, booked.ResultId, bonus);
            // The record was read before the bonus was stored, so the answer uses a copy that
            // carries it.
            return Outcome(store, playerId, booked with { BonusPaid = bonus });
        });
    }

    /// <summary>A win is only a win at the level's goal: what the goal counts must reach its target.</summary>
    private static void RequireGoalReached(LevelResultRequest request, GameLevel level)
    {
        if (!request.Won) return;
        // For a target of 500, money 450 and tips 60 reach 510 under CollectMoney, but only 60
        // under CollectTips. A goal name not listed scores long.MaxValue, so this check does not
        // hold back its wins.
        long score = level.mainGoal.targetName switch
        {
            "CollectMoney" => (long)request.Money + request.Tips,
            "ServeCustomers" => request.CustomersServed,
            "CollectTips" => request.Tips,
            _ => long.MaxValue,
        };
        Require(score >= level.mainGoal.targetNumber, BackendErrorCode.ResultBelowGoal,
            $"Level {request.Level} is won at {level.mainGoal.targetNumber} ({level.mainGoal.targetName}); the result reaches {score}.", "won");
    }

    /// <summary>
    /// The paid amounts and level index come from the record, as they were at booking, while the
    /// balances are read now. A repeated request can therefore show the same payments beside
    /// different balances.
    /// </summary>
    private static LevelResultResult Outcome(IStoreSession store, string playerId, LevelResultRecord record) => new()
    {
        ResultId = record.ResultId,
        GoldPaid = record.GoldPaid,
        DiamondsPaid = record.DiamondsPaid,
        BonusPaid = record.BonusPaid,
        LevelIndex = record.LevelIndex,
        VirtualCurrency = store.GetBalances(playerId).ToDictionary(b => b.Key, b => (int)b.Value),
    };

    /// <summary>
    /// ClaimBonus writes the same text itself for its ledger entry; keep the two alike so that a
    /// result's entries share one reference.
    /// </summary>
    private static string ResultItem(LevelResultRequest request) => $"result:{request.ResultId}";

    /// <summary>
    /// Holds the reported figures, not the paid ones: a lost level shows its money as gold although
    /// none was credited. The level is the table's levelID, which need not equal the requested
    /// number.
    /// </summary>
    private static string EventBody(LevelResultRequest request, int levelId) => new JsonObject
    {
        ["level"] = levelId,
        ["subLevel"] = 0,
        ["levelComplete"] = request.Won,
        ["gold"] = request.Money,
        ["tips"] = request.Tips,
        ["totalCollected"] = request.Money + request.Tips,
        ["customers"] = request.CustomersServed,
        ["boosters"] = new JsonArray([.. request.Boosters.Select(b => (JsonNode)b)]),
    }.ToJsonString();

    /// <summary>
    /// A null id is tested as empty text, so it is refused like any malformed id instead of making
    /// the pattern throw.
    /// </summary>
    private static void RequireResultId(string resultId) =>
        Require(ResultIdPattern().IsMatch(resultId ?? ""), BackendErrorCode.InvalidRequest,
            "A result id is 8 to 64 letters, digits and '-'.", "resultId");

    private static void Require(bool condition, BackendErrorCode code, string message, string field)
    {
        if (!condition)
            throw new BackendFailure(code, message, field);
    }

    [GeneratedRegex("^[A-Za-z0-9-]{8,64}$")]
    private static partial Regex ResultIdPattern();
}
