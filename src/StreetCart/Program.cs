using Engine;

namespace StreetCart;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var dataDir = options.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        var log = new Log(console: true);
        using var fileLog = new RollingFileLogSink(Path.Combine(dataDir, "logs", "streetcart.log"));
        log.AddSink(fileLog);
        log.Info($"StreetCart starting; data folder {dataDir}");
        try
        {
            return options.Headless ? GameRun.Headless(options, dataDir, log) : GameRun.Windowed(options, dataDir, log);
        }
        catch (Exception e)
        {
            log.Error($"Fatal: {e}");
            return 1;
        }
    }
}
