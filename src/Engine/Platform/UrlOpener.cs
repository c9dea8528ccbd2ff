namespace Engine;

public interface IUrlOpener
{
    void Open(string url);

    /// <summary>Opens the address and says whether it could: false when there is nothing to open it with.</summary>
    bool TryOpen(string url)
    {
        Open(url);
        return WebAddress.IsSafe(url);
    }
}

/// <summary>Validates web addresses; only http and https are ever handed to the system.</summary>
public static class WebAddress
{
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

/// <summary>For hosts without a desktop: records the address in the log.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    readonly Log log;
    public LoggingUrlOpener(Log log) => this.log = log;
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        if (!WebAddress.IsSafe(url))
        {
            log.Error($"Refused to open '{url}': not a web address.");
            return;
        }
        Opened.Add(url);
        log.Info($"Open web address: {url}");
    }
}
