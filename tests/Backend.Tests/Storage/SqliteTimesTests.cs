/*
 * Checks that SqliteTimes turns stored text into UTC times without losing a tick. The stored form
 * has seven decimals and a Z; other forms are also read, with an offset converted and a missing
 * one taken as UTC. Text in the stored form that names no real date must throw, not roll over: 30
 * February may not become 2 March.
 */
using Backend.Storage.Sqlite;

namespace Backend.Tests.Server;

public sealed class SqliteTimesTests
{
    [Theory]
    [InlineData("2027-01-02T09:28:56.7341439Z", "2027-01-02T09:28:56.7341439+00:00")]
    [InlineData("2028-02-29T23:59:59.9999999Z", "2028-02-29T23:59:59.9999999+00:00")]
    [InlineData("0001-01-01T00:00:00.0000000Z", "0001-01-01T00:00:00.0000000+00:00")]
    // not the stored form: the general parse, in UTC
    [InlineData("2027-01-02T09:28:56Z", "2027-01-02T09:28:56.0000000+00:00")]
    [InlineData("2027-01-02T11:28:56.5000000+02:00", "2027-01-02T09:28:56.5000000+00:00")]
    [InlineData("2027-01-02 09:28:56", "2027-01-02T09:28:56.0000000+00:00")]
    public void Stored_texts_and_other_forms_read_as_the_same_utc_time(string stored, string expected)
    {
        var time = SqliteTimes.Read(stored);
        // "O" prints all seven decimals, so a lost tick would show.
        Assert.Equal(expected, time.ToString("O"));
        Assert.Equal(TimeSpan.Zero, time.Offset);
    }

    [Theory]
    [InlineData("2027-02-30T00:00:00.0000000Z")]
    [InlineData("2027-13-01T00:00:00.0000000Z")]
    [InlineData("2027-01-01T24:00:00.0000000Z")]
    [InlineData("2027-01-0xT00:00:00.0000000Z")]
    public void A_stored_form_that_is_no_date_is_refused_not_shifted(string stored) =>
        Assert.Throws<FormatException>(() => SqliteTimes.Read(stored));

    [Fact]
    public void A_stored_time_reads_back_to_the_tick()
    {
        // 22:15:01 at +03:00 plus 1234567 ticks is 19:15:01.1234567 UTC, which tests the offset
        // and the digits below a millisecond together.
        var time = new DateTimeOffset(2027, 6, 30, 22, 15, 1, TimeSpan.FromHours(3)).AddTicks(1234567);
        Assert.Equal(time.UtcDateTime, SqliteTimes.Read(SqliteTimes.Stored(time)).UtcDateTime);
    }
}
