namespace Backend.Storage.Operator;

/// <summary>One page of a sorted table, with how many rows the whole table holds.</summary>
public sealed record Page<T>(IReadOnlyList<T> Rows, long Total);

public sealed record ConsolePlayer(string PlayerId, DateTimeOffset CreatedAt);

/// <summary>A player as the players list shows it: when it was last seen (a login or a booking) and how many bookings it has.</summary>
public sealed record ConsolePlayerRow(string PlayerId, DateTimeOffset CreatedAt, DateTimeOffset? LastSeen, long Bookings);

/// <summary>A booked level result as the console lists it; <see cref="HasReplay"/> while its replay is kept.</summary>
public sealed record ConsoleBooking(string ResultId, int Level, bool Won, int Money, int Tips, int Customers,
    int GoldPaid, int DiamondsPaid, int BonusPaid, DateTimeOffset At, bool HasReplay);

public sealed record ConsoleLedgerRow(long EntryId, string Currency, long Change, long BalanceAfter, string Reason, string? ItemId, DateTimeOffset At);

/// <summary>A game session of a player, named by its token's hash (the token itself is never stored).</summary>
public sealed record PlayerSessionRow(byte[] TokenHash, DateTimeOffset CreatedAt, DateTimeOffset ExpiresAt);

/// <summary>One act done from the console: when, what, to whom, why and from which address.</summary>
public sealed record AuditEntry(long EntryId, DateTimeOffset At, string Action, string? PlayerId, string Detail, string Reason, string Address);

/// <summary>A level's counts over every booking, kept up to date as bookings are written.</summary>
public sealed record LevelStats(int Level, long Players, long Attempts, long Wins, long FirstWins);

/// <summary>How many bookings of a level reached one value of a figure (money in steps of ten, tips, customers).</summary>
public sealed record LevelScoreCount(int Level, string Figure, int Value, long Attempts);

/// <summary>One write of the live content: when and which content.</summary>
public sealed record ContentPublish(DateTimeOffset At, string ContentHash);

public enum BookingOrder
{
    Time,
    Level,
    Money,
}
