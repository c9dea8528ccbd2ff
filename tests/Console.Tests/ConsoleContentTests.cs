/*
 * Drives the content page in a real browser against a server that reads a private copy of the
 * Assets folder, so files can be edited while it runs without touching the build's own. CopyFolder
 * makes that copy and Edit changes one value in it. The test then walks a fixed path: log in,
 * edit, read the summary, edit again, be refused, publish. Each step relies on the files and the
 * page the step before left behind, so the order can't change.
 */
using Console.Tests.Fixtures;
using Microsoft.Playwright;

namespace Console.Tests;

/// <summary>Publishing from the console: what would change is shown first, and only what was shown is written.</summary>
public sealed class ConsoleContentTests
{
    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder's shape, so Catalog/Catalog.json lands under the
            // same subfolder of the copy.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    static void Edit(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        // Only the first occurrence is replaced. The assertion names the missing text when the
        // shipped content has moved on, rather than letting a later page check fail for no visible
        // reason.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' is not in {file}");
        File.WriteAllText(file, text[..at] + to + text[(at + from.Length)..]);
    }

    [SkippableTheory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresInlineData(StoreKind.Postgres)]
    public async Task The_content_page_sums_up_a_changed_price_and_level_publishes_them_and_refuses_files_changed_after_the_summary(StoreKind kind)
    {
        ConsoleServer.SkipUnlessAvailable(kind);
        var assets = Directory.CreateTempSubdirectory("console-assets-").FullName;
        try
        {
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "Assets"), assets);
            await using var server = await ConsoleServer.Start(kind, "--assets", assets);
            var (playwright, browser) = await Chromium.Launch();
            using var _ = playwright;
            await using var __ = browser;
            var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1400, Height = 900 } });
            await page.GotoAsync(server.At("/console/login").ToString());
            await page.FillAsync("input[name=key]", ConsoleServer.AdminKey);
            await page.ClickAsync("button:has-text('Log in')");

            // The edits come after the server has started and seeded its store, so they show up as
            // differences from the live content.
            Edit(Path.Combine(assets, "Catalog", "Catalog.json"), "\"GD\": 120", "\"GD\": 135");
            Edit(Path.Combine(assets, "TextFiles", "JsonData.txt"), "\"targetNumber\": 30", "\"targetNumber\": 33");
            await page.GotoAsync(server.At("/console/content").ToString());
            var changes = await page.InnerTextAsync("#changes");
            Assert.Contains("BurnerUnitLevel2\t0 DD, 120 GD → 0 DD, 135 GD", changes);
            Assert.Contains("level 1\tmainGoal.targetNumber: 30 → 33", changes);
            Assert.Equal(3, await page.Locator("#changes tr").CountAsync());
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Chromium.ScreenshotPath(kind, "content-changes"), FullPage = true });

            // the files change again after the summary was shown: nothing is written
            Edit(Path.Combine(assets, "Catalog", "Catalog.json"), "\"GD\": 135", "\"GD\": 140");
            await page.FillAsync("form:has(input[name=assetsHash]) input[name=reason]", "new prices");
            await page.CheckAsync("input[name=confirm]");
            await page.ClickAsync("button:has-text('Publish')");
            Assert.Contains("changed after its summary", await page.InnerTextAsync(".msg.error"));
            // The left side still reads 120, which proves the refused publish wrote nothing, while
            // the right side has moved on to 140.
            Assert.Contains("120 GD → 0 DD, 140 GD", await page.InnerTextAsync("#changes"));

            // The refusal came with a new summary, so the form is filled in afresh; the files now
            // match what is shown and the publish goes through.
            await page.FillAsync("form:has(input[name=assetsHash]) input[name=reason]", "new prices");
            await page.CheckAsync("input[name=confirm]");
            await page.ClickAsync("button:has-text('Publish')");
            Assert.Contains("Published", await page.InnerTextAsync(".msg.ok"));
            Assert.Contains("Nothing: the live content is the Assets folder's", await page.InnerTextAsync("main"));
            Assert.Contains("new prices", await page.Locator("table.audit tr", new() { HasText = "publish content" }).InnerTextAsync());
            // the store's record holds the server's own seeding at start and the console's publish, newest first
            var history = page.Locator("#history tr");
            // Two records make three rows, so row 0 is not a record and Nth(1) is the newest one.
            Assert.Equal(3, await history.CountAsync());
            Assert.Contains("live", await history.Nth(1).InnerTextAsync());
        }
        finally
        {
            // The server and browser are disposed at the end of the try block, before this runs,
            // so the process reading the folder is gone when it is deleted.
            Directory.Delete(assets, recursive: true);
        }
    }
}
