using Backend.Contracts;
using Kovrin.Util;

/// <summary>
/// Level tickets: the backend's leave to play a level once, with its seed. One is asked for as
/// soon as a level is chosen, so it has come by the level's first frame; a level waits for its
/// ticket rather than be played without one, since a result without a ticket cannot be booked.
/// </summary>
public partial class PersistenceData
{
    /// <summary>How long after a refused or unanswered ticket the next one is asked for, in real seconds.</summary>
    public const double TicketRetrySeconds = 2;

    LevelTicket? ticket;
    bool ticketAsked;
    DateTime nextTicketAsk;

    /// <summary>Why the last ticket could not be had; null once one comes.</summary>
    public BackendError? TicketProblem { get; private set; }

    /// <summary>Asks for a ticket of the level unless one is held or on its way (or was refused a moment ago).</summary>
    public void AskTicket(GameLevel level)
    {
        var position = PositionOf(level);
        if (ticket?.Level == position || ticketAsked || DateTime.UtcNow < nextTicketAsk || BackendClient.Instance is not { } client) return;
        ticketAsked = true;
        client.StartLevel(position, issued =>
        {
            ticketAsked = false;
            TicketProblem = null;
            ticket = issued;
        }, error =>
        {
            ticketAsked = false;
            TicketProblem = error;
            nextTicketAsk = DateTime.UtcNow.AddSeconds(TicketRetrySeconds);
            World.Log.Error($"No ticket for level {position}: {error.Code}: {error.Message}; the level waits for one.");
        });
    }

    /// <summary>The level's ticket, taken once (a ticket is one play); null while none has come.</summary>
    public LevelTicket? TakeTicket(GameLevel level)
    {
        if (ticket is not { } held || held.Level != PositionOf(level)) return null;
        ticket = null;
        return held;
    }
}
