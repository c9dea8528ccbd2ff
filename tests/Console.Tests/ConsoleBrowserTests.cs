/*
 * Drives the operator console with Chromium through Playwright, against a server started by
 * ConsoleServer, and checks what the pages show against what a game client sees. The long test
 * follows one player from first booking to deletion; its steps build on each other, since the
 * audit rows and the ledger come from the acts before them. Another gives the console a port of
 * its own and asks on both. The last goes through the refusals: no session, a wrong key, no form
 * token, too many wrong keys and a session that was logged out.
 */
using System.Text.RegularExpressions;
using Backend.Contracts;
using Console.Tests.Fixtures;
using Microsoft.Playwright;

namespace Console.Tests;

/// <summary>The console in a real browser against a real server process, on each kind of store.</summary>
public sealed class ConsoleBrowserTests
{
    /// <summary>
    /// Opens the console itself, not the login page, so it also checks that a browser without a
    /// session is sent to log in. It therefore needs a page whose context has no session yet. It
    /// does not check the outcome; the caller does, as some keys are meant to be refused.
    /// </summary>
    static async Task LogIn(IPage page, ConsoleServer server, string key = ConsoleServer.AdminKey)
    {
        await page.GotoAsync(server.At("/console").ToString());
        Assert.EndsWith("/console/login", page.Url);
        await page.FillAsync("input[name=key]", key);
        await page.ClickAsync("button:has-text('Log in')");
    }

    /// <summary>
    /// Saves the page under the kind of store and a name, for a person to look at; nothing is
    /// compared with it.
    /// </summary>
    static async Task Shot(IPage page, StoreKind kind, string name) =>
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Chromium.ScreenshotPath(kind, name), FullPage = true });

    [SkippableTheory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresInlineData(StoreKind.Postgres)]
    public async Task An_operator_finds_a_player_grants_gold_with_a_reason_ends_its_session_and_reads_the_level_curve(StoreKind kind)
    {
        // Has to come first, so that a missing browser or store skips the test instead of failing
        // it in the middle.
        ConsoleServer.SkipUnlessAvailable(kind);
        // a server that keeps replays for an audit instead of playing them, so a made-up one is kept
        await using var server = await ConsoleServer.Start(kind, "--no-verify-results");
        using var game = new GameClient(server.Address);
        var player = await game.Login("console-device-0001");
        var replay = "a recorded level"u8.ToArray();
        var ticket = await game.Ticket(player.SessionToken);
        // A lost level, so the booking exists with its replay and figures but does not open level
        // 2.
        var booking = new LevelResultRequest { ResultId = "result-0001", TicketId = ticket.TicketId, Level = 1, Won = false, Money = 40, Tips = 3, CustomersServed = 4, Replay = replay };
        await game.Book(player.SessionToken, booking);
        var (playwright, browser) = await Chromium.Launch();
        using var _ = playwright;
        await using var __ = browser;
        var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1400, Height = 900 } });

        await LogIn(page, server);
        Assert.EndsWith("/console", page.Url);
        // The store is new and one device has logged in, so both counts are exactly 1.
        Assert.Equal("1", await page.InnerTextAsync(".card:has-text('Players') .v"));
        Assert.Equal("1", await page.InnerTextAsync(".card:has-text('Active today') .v"));
        await Shot(page, kind, "overview");

        // found by the result id of its booking, then by the player id the game shows
        await page.GotoAsync(server.At("/console/players").ToString());
        await Shot(page, kind, "players");
        // The cells of a row are joined by tabs in its text, so this reads the last column as
        // exactly 1, not as a number that ends in 1.
        Assert.EndsWith("\t1", (await page.Locator("main table tr", new() { HasText = player.PlayerId }).InnerTextAsync()).TrimEnd());
        await page.FillAsync("input[name=q]", booking.ResultId);
        await page.ClickAsync("button:has-text('Find')");
        // A search that matches one booking goes straight to its player's page instead of a list.
        Assert.EndsWith($"/console/players/{player.PlayerId}", page.Url);
        await page.GotoAsync(server.At("/console/players").ToString());
        await page.FillAsync("input[name=q]", player.PlayerId);
        await page.ClickAsync("button:has-text('Find')");
        Assert.EndsWith($"/console/players/{player.PlayerId}", page.Url);

        var bookingRow = page.Locator("#bookings tr", new() { HasText = booking.ResultId });
        Assert.Contains("lost", await bookingRow.InnerTextAsync());
        // The wait for the download is set up before the click, so a quick download cannot be
        // missed.
        var download = await page.RunAndWaitForDownloadAsync(() => bookingRow.Locator("a:has-text('download')").ClickAsync());
        // The bytes must come back unchanged from the game's booking through the store to the
        // browser.
        Assert.Equal(replay, await File.ReadAllBytesAsync(await download.PathAsync()));
        Assert.True(await page.Locator("#ledger tr").CountAsync() > 1, "the new account's grant is in the ledger");

        await page.SelectOptionAsync("#currency-form select[name=currency]", "GD");
        await page.FillAsync("#currency-form input[name=amount]", "250");
        // The reason is the thread through the next checks: it finds the row in the ledger and the
        // row in the audit.
        await page.FillAsync("#currency-form input[name=reason]", "refund for ticket 4411");
        await page.CheckAsync("#currency-form input[name=confirm]");
        await page.ClickAsync("#currency-form button");
        Assert.Contains("Granted", await page.InnerTextAsync(".msg.ok"));
        var ledgerRow = page.Locator("#ledger tr", new() { HasText = "refund for ticket 4411" });
        Assert.Contains("+250", await ledgerRow.InnerTextAsync());
        var auditRow = await page.Locator("table.audit tr", new() { HasText = "grant currency" }).InnerTextAsync();
        Assert.Contains("refund for ticket 4411", auditRow);
        // The audit also records the address the operator came from, here the loopback address.
        Assert.Contains("127.0.0.1", auditRow);
        await Shot(page, kind, "player");

        // the game's session ends: once the page has answered, its next request is refused
        Assert.NotNull((await game.Inventory(player.SessionToken)).Value);
        await page.ClickAsync("#sessions button:has-text('Revoke')");
        Assert.Contains("Session ended", await page.InnerTextAsync(".msg.ok"));
        // Revoking takes effect on the very next request, with no wait for a token to run out.
        Assert.Equal(BackendErrorCode.InvalidSession, (await game.Inventory(player.SessionToken)).Error?.Code);

        await page.GotoAsync(server.At("/console/audit").ToString());
        // Two acts on this player so far, the grant and the revoked session; logging in and
        // looking at pages add no row that names the player.
        Assert.Equal(2, await page.Locator("table.audit tr", new() { HasText = player.PlayerId }).CountAsync());
        await Shot(page, kind, "audit");

        // a mark per level of the level table in the chart of players who reached each level
        await page.GotoAsync(server.At("/console/levels").ToString());
        // One row is the heading, so it is taken off to give the number of levels.
        var levels = await page.Locator("#levels tr").CountAsync() - 1;
        Assert.True(levels >= 2, $"the levels table lists the level table ({levels})");
        // The chart draws one ellipse for each level, so the count must match the table even for
        // levels no player has reached.
        Assert.Equal(levels, await page.Locator("#reached-chart svg ellipse").CountAsync());
        Assert.Contains("1", await page.InnerTextAsync("#levels tr:nth-child(2) td:nth-child(4)"));
        await Shot(page, kind, "levels");

        await page.GotoAsync(server.At("/console/content").ToString());
        // This page compares the live content with the Assets folder, and a server just started
        // has nothing to publish.
        Assert.Contains("Nothing: the live content is the Assets folder's", await page.InnerTextAsync("main"));
        await Shot(page, kind, "content");

        // deleted with a reason: the act is audited, and the player is gone from the store
        await page.GotoAsync(server.At($"/console/players/{player.PlayerId}").ToString());
        await page.FillAsync("form:has(button.danger) input[name=reason]", "asked to be forgotten");
        // A wrong id must stop the deletion even though a reason is given.
        await page.FillAsync("input[name=confirmId]", "not the id");
        await page.ClickAsync("button.danger");
        Assert.Contains("Type the player id", await page.InnerTextAsync(".msg.error"));
        // Both fields are filled again, so the second attempt does not rely on the refused form
        // keeping its values.
        await page.FillAsync("form:has(button.danger) input[name=reason]", "asked to be forgotten");
        await page.FillAsync("input[name=confirmId]", player.PlayerId);
        await page.ClickAsync("button.danger");
        // The player's page no longer exists, so the console goes on to the audit, where the act
        // is listed with its reason.
        Assert.EndsWith("/console/audit?done=deleted", page.Url);
        Assert.Contains("asked to be forgotten", await page.Locator("table.audit tr", new() { HasText = "delete player" }).InnerTextAsync());
        // Searches by the id that was found earlier, which shows that the player and its bookings
        // are both gone.
        await page.GotoAsync(server.At($"/console/players?q={player.PlayerId}").ToString());
        Assert.Contains("No player and no booking", await page.InnerTextAsync(".msg.error"));

        await page.ClickAsync("header button:has-text('Log out')");
        Assert.EndsWith("/console/login", page.Url);
        // Asks for an inner page after logging out, to show that the session has ended and not
        // just that the login page was displayed.
        await page.GotoAsync(server.At("/console/players").ToString());
        Assert.EndsWith("/console/login", page.Url);
    }

    [Fact]
    public async Task With_a_console_port_the_console_answers_only_there()
    {
        // The port must be known before the server starts, because it goes into both the address
        // list and the console setting.
        var consolePort = FreePort();
        await using var server = await ConsoleServer.Start(StoreKind.Sqlite,
            "--urls", $"http://127.0.0.1:0;http://127.0.0.1:{consolePort}", "--console-port", consolePort.ToString());
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        // The server listens on two addresses. Port 0 lets the system choose the public one, so it
        // is found as the one that is not the console's.
        var publicPort = Assert.Single(server.Addresses, a => a.Port != consolePort);
        // On the public port the console must look as if it did not exist: a 404, not a redirect
        // to a login page. Redirects are not followed, so the status is the server's first answer.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(new Uri(publicPort, "console/login"))).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.OK, (await http.GetAsync($"http://127.0.0.1:{consolePort}/console/login")).StatusCode);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port; the listener is closed on return so
    /// that the server can bind to it.
    /// </summary>
    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Method and address of the console's routes that need a session. The player "anyone" and the
    /// result "r1" need not exist, because the session is checked before anything is looked up. The
    /// login page is left out, as it must open without a session. A route added here is covered by
    /// the refusal test.
    /// </summary>
    public static TheoryData<string, string> Routes => new()
    {
        { "GET", "/console" },
        { "GET", "/console/players" },
        { "GET", "/console/players/anyone" },
        { "GET", "/console/players/anyone?handler=replay&result=r1" },
        { "GET", "/console/levels" },
        { "GET", "/console/content" },
        { "GET", "/console/audit" },
        { "POST", "/console/players/anyone?handler=currency" },
        { "POST", "/console/players/anyone?handler=revoke" },
        { "POST", "/console/players/anyone?handler=delete" },
        { "POST", "/console/content?handler=publish" },
        { "POST", "/console/logout" },
    };

    [SkippableTheory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresInlineData(StoreKind.Postgres)]
    public async Task Without_a_session_its_cookie_or_its_form_token_the_console_refuses_and_wrong_keys_count_against_the_limit(StoreKind kind)
    {
        ConsoleServer.SkipUnlessAvailable(kind);
        // the limits count in windows of the server clock: a day's window keeps the test's wrong keys
        // in one window (a minute's would now and then be cut by its end midway through the test)
        await using var server = await ConsoleServer.Start(kind, "--wrong-admin-keys-per-address", "3", "--rate-window", "1.00:00:00");
        // Keeps no cookies, so a request carries only the cookie header set by hand, and follows
        // no redirect, so the refusal itself is seen.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = server.Address };
        foreach (var (method, route) in Routes.Select(r => ((string)r[0], (string)r[1])))
        {
            // A POST gets an empty form as its body, so it is refused for the missing session and
            // not for its content type.
            using var answer = await http.SendAsync(new HttpRequestMessage(new HttpMethod(method), route) { Content = method == "POST" ? new FormUrlEncodedContent([]) : null });
            // A page visit is sent to the login page, while a form post gets a plain 401, since
            // going to log in would lose what was posted.
            Assert.True(method == "GET"
                ? answer.StatusCode == System.Net.HttpStatusCode.Redirect && answer.Headers.Location?.ToString() == "/console/login"
                : answer.StatusCode == System.Net.HttpStatusCode.Unauthorized, $"{method} {route}: {answer.StatusCode}");
        }
        // The cookie's name is right but no login issued its value, so it must count as no
        // session.
        using var forged = new HttpRequestMessage(HttpMethod.Get, "/console");
        forged.Headers.Add("Cookie", "streetcart_console=" + Convert.ToBase64String(new byte[32]));
        Assert.Equal(System.Net.HttpStatusCode.Redirect, (await http.SendAsync(forged)).StatusCode);

        var (playwright, browser) = await Chromium.Launch();
        using var _ = playwright;
        await using var __ = browser;
        var context = await browser.NewContextAsync();
        var page = await context.NewPageAsync();

        // The first of the three wrong keys the address is allowed.
        await LogIn(page, server, "not-the-admin-key-at-all");
        Assert.Contains("not the admin key", await page.InnerTextAsync(".msg.error"));
        Assert.DoesNotContain(await context.CookiesAsync(), c => c.Name == "streetcart_console");
        await Shot(page, kind, "login-refused");

        // One wrong key is below the limit of three, so the right key still works from the same
        // address.
        await LogIn(page, server);
        Assert.EndsWith("/console", page.Url);
        var cookie = Assert.Single(await context.CookiesAsync(), c => c.Name == "streetcart_console");
        // HttpOnly keeps the cookie from scripts in the page, and Strict keeps the browser from
        // sending it with requests that start on other sites.
        Assert.True(cookie.HttpOnly);
        Assert.Equal(SameSiteAttribute.Strict, cookie.SameSite);
        Assert.False(cookie.Secure); // over plain HTTP; the server marks it Secure over HTTPS
        // The cookie has an end of its own, between one hour and one day from now; a cookie
        // without an expiry would fall outside the range.
        Assert.InRange(DateTimeOffset.FromUnixTimeSeconds((long)cookie.Expires), DateTimeOffset.UtcNow.AddHours(1), DateTimeOffset.UtcNow.AddDays(1));
        Assert.DoesNotContain(ConsoleServer.AdminKey, await page.ContentAsync());

        // with the session but without the form's anti-forgery token
        var posted = await context.APIRequest.PostAsync(server.At("/console/content?handler=publish").ToString(),
            new() { Form = context.APIRequest.CreateFormData().Set("reason", "forged").Set("confirm", "yes"), MaxRedirects = 0 });
        // The request shares the browser context's cookies, so the session is valid and only the
        // missing token can explain the 400.
        Assert.Equal(400, posted.Status);

        // a second browser: two more wrong keys use up the address's three, then the right key is refused too
        var other = await (await browser.NewContextAsync()).NewPageAsync();
        // A new context has no session, but it comes from the same address, and the address is
        // what the limit counts.
        await LogIn(other, server, "wrong-key-number-two");
        await LogIn(other, server, "wrong-key-number-three");
        await LogIn(other, server);
        Assert.Matches(new Regex("Too many wrong keys"), await other.InnerTextAsync(".msg.error"));
        // the overview counts those refusals by code, from the server's own counter
        await page.GotoAsync(server.At("/console").ToString());
        // Row 1 is the heading and row 2 is today. The three wrong keys are counted as
        // accessDenied and the right key sent after them as rateLimited.
        var today = await page.InnerTextAsync("table tr:nth-child(2)");
        Assert.Contains("accessDenied 3", today);
        Assert.Contains("rateLimited 1", today);

        // logging out ends the session in the store: its cookie, sent again, opens nothing
        var token = cookie.Value;
        await page.ClickAsync("header button:has-text('Log out')");
        using var replayed = new HttpRequestMessage(HttpMethod.Get, "/console");
        replayed.Headers.Add("Cookie", $"streetcart_console={token}");
        // Clearing the cookie in the browser would not be enough: the old value is sent here from
        // a client that kept it, and the server must no longer know it.
        Assert.Equal(System.Net.HttpStatusCode.Redirect, (await http.SendAsync(replayed)).StatusCode);
    }
}
