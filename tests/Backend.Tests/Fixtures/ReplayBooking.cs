using Backend.Contracts;
using Replay.Verification.Tests;

namespace Backend.Tests.Server;

static class ReplayBooking
{
    /// <summary>The booking of a recorded replay on a ticket, with the figures the replay itself reached, as the game would send it.</summary>
    public static LevelResultRequest Of(byte[] replay, string ticketId)
    {
        var recorded = LevelRecorder.Booking(replay);
        return new LevelResultRequest
        {
            ResultId = Guid.NewGuid().ToString("N"),
            TicketId = ticketId,
            Level = recorded.Level,
            Won = recorded.Won,
            Money = recorded.Money,
            Tips = recorded.Tips,
            CustomersServed = recorded.CustomersServed,
            Replay = replay,
        };
    }
}
