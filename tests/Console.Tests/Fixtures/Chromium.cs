using Microsoft.Playwright;

namespace Console.Tests.Fixtures;

/// <summary>Debian's chromium, headless, driven by Playwright; nothing is downloaded.</summary>
public static class Chromium
{
    public const string ExecutablePath = "/usr/bin/chromium";

    public static async Task<(IPlaywright Playwright, IBrowser Browser)> Launch()
    {
        if (!File.Exists(ExecutablePath))
            throw new InvalidOperationException($"{ExecutablePath} is missing: .ci/install-deps installs Debian's chromium.");
        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = ExecutablePath, Headless = true });
        return (playwright, browser);
    }

    /// <summary>Where the tests leave each page's screenshot: beside the tests' build, by store.</summary>
    public static string ScreenshotPath(StoreKind kind, string page)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots", kind.ToString().ToLowerInvariant());
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, page + ".png");
    }
}
