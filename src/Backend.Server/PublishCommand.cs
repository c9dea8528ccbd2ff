using Backend.Content;

namespace Backend.Server;

/// <summary>
/// <c>Backend.Server publish --store STORE [--assets DIR] [--force]</c>: migrates the store's schema and
/// writes title data, currencies and the catalog from the Assets folder, without starting a server.
/// Running servers serve the new title data and catalog by the time the command has finished (it
/// waits out the servers' session lease); the new-account grant and the check-in rewards are read
/// when a server starts.
/// </summary>
public static class PublishCommand
{
    public const string Name = "publish";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? store = null, assets = null;
        var force = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--store" when i + 1 < args.Count: store = args[++i]; break;
                case "--assets" when i + 1 < args.Count: assets = args[++i]; break;
                case "--force": force = true; break;
                default:
                    errors.WriteLine($"Unknown or incomplete option '{args[i]}'.");
                    errors.WriteLine("Usage: Backend.Server publish --store sqlite:FILE|postgres:CONNECTION-STRING [--assets DIR] [--force]");
                    return 2;
            }
        }
        if (store is null)
        {
            errors.WriteLine("publish needs --store sqlite:FILE or --store postgres:CONNECTION-STRING.");
            return 2;
        }
        assets = Path.GetFullPath(assets ?? ServerSettings.DefaultAssetsFolder());
        try
        {
            using var opened = BackendStores.Open(store);
            var report = ContentPublisher.PublishAsync(opened, assets, force, ServerSettings.SessionLease).GetAwaiter().GetResult();
            output.WriteLine(report.Written
                ? $"Published content {report.ContentHash[..12]} from {assets} to {BackendStores.Describe(store)}: catalog {report.CatalogVersion} ({report.CatalogItems} items), {report.TitleDataKeys} title-data keys."
                : $"{BackendStores.Describe(store)} already holds content {report.ContentHash[..12]}; nothing written (--force writes it again).");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or System.Data.Common.DbException)
        {
            errors.WriteLine($"Publishing failed: {e.Message}");
            return 1;
        }
    }
}
