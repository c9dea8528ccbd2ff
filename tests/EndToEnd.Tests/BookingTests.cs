/*
 * Plays level 1 in the real game process and checks what reaches the account. State passes from
 * launch to launch only through the data folder, whose outbox holds results not yet booked. Run
 * starts the game, with a fault if one is named, and Account starts it once more to read the
 * balance from its output.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>A level's result survives the game's death at every step of its booking, and is paid once.</summary>
public class BookingTests
{
    readonly ITestOutputHelper output;
    public BookingTests(ITestOutputHelper output) => this.output = output;

    static readonly string[] Headless = ["--headless"];

    /// <summary>
    /// The fault travels in an environment variable of that one process, so later launches on the
    /// same folder run without it.
    /// </summary>
    static GameProcess.Result Run(string folder, string[] args, string? fault = null) =>
        GameProcess.Run([.. Headless, "--data-dir", folder, .. args], display: "",
            environment: fault is null ? null : new Dictionary<string, string> { ["STREETCART_FAULT_AT"] = fault });

    /// <summary>The account as a later launch loads it: next level, gold, diamonds.</summary>
    static (int Level, int Gold, int Diamonds) Account(string folder)
    {
        // Reading the account is a launch of its own, so it too may act on what the outbox holds.
        var result = Run(folder, ["--quit-after", "8"]);
        var loaded = Regex.Match(result.Output, @"loaded: level (\d+), (\d+) GD, (\d+) DD");
        Assert.True(loaded.Success, result.Output);
        return (int.Parse(loaded.Groups[1].Value), int.Parse(loaded.Groups[2].Value), int.Parse(loaded.Groups[3].Value));
    }

    [Theory]
    [InlineData("outbox:written")]
    [InlineData("completeLevel:booked")]
    [InlineData("booking:acknowledged")]
    public void Killed_at_a_step_of_the_booking_the_relaunched_game_pays_the_level_once(string step)
    {
        var folder = GameProcess.TempDataDir();
        var (_, gold0, diamonds0) = Account(folder);
        var killed = Run(folder, ["--autoplay", "1"], fault: step);
        // Proves the fault struck; a run that ended normally would test nothing.
        Assert.NotEqual(0, killed.ExitCode);
        // The result is printed before the booking steps, so even a killed run tells what was
        // earned.
        var over = Regex.Match(killed.Output, @"Level over: won; gold (\d+), tips (\d+)");
        Assert.True(over.Success, killed.Output);
        var earned = int.Parse(over.Groups[1].Value) + int.Parse(over.Groups[2].Value);

        Run(folder, ["--quit-after", "12"]); // the launch sends what the outbox kept
        var (level, gold, diamonds) = Account(folder);
        output.WriteLine($"{step}: level {level}, {gold} GD, {diamonds} DD after earning {earned}");
        // Tips are paid as gold: 30 gold and 2 tips must raise the balance by 32.
        Assert.Equal((2, gold0 + earned), (level, gold));
        Assert.True(diamonds > diamonds0, "the level's diamonds were not paid");
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "outbox"), "*.json"));

        Run(folder, ["--quit-after", "12"]);
        Assert.Equal((level, gold, diamonds), Account(folder)); // and never again
    }

    [Fact]
    public void A_result_written_into_the_outbox_by_hand_books_nothing_and_is_dropped()
    {
        var folder = GameProcess.TempDataDir();
        Run(folder, ["--autoplay", "1"]);
        // Taken after the honest win, so level 2 and its pay are the state that must not change.
        var after = Account(folder);
        Assert.Equal(2, after.Level);
        // a win of level 1 again, without a ticket the backend issued for it
        var outbox = Path.Combine(folder, "outbox");
        Directory.CreateDirectory(outbox);
        File.WriteAllText(Path.Combine(outbox, "000000000001-level-replay00000001.json"),
            """{ "Sequence": 1, "Kind": "level", "ResultId": "replay00000001", "Booking": { "ResultId": "replay00000001", "TicketId": "made-by-hand", "Level": 1, "Won": true, "Money": 30, "Tips": 2, "CustomersServed": 3, "Boosters": [] } }""");
        var resent = Run(folder, ["--quit-after", "12"]);
        Assert.Contains("TicketNotOwned", resent.Output);
        Assert.Equal(after, Account(folder));
        // The refused result must leave the outbox, or each launch would send it again.
        Assert.Empty(Directory.GetFiles(outbox, "*.json"));
    }
}
