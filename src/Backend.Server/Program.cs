namespace Backend.Server;

public static class Program
{
    /// <summary>Starts the line the server writes for each address it listens on, once it does.</summary>
    public const string ListeningOn = "StreetCart server listening on ";

    public static int Main(string[] args)
    {
        if (args is ["--version"])
        {
            Console.WriteLine($"StreetCart server {ProductVersion.Text}");
            return 0;
        }
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }
        if (args.Length > 0 && args[0] == PublishCommand.Name)
            return PublishCommand.Run(args[1..], Console.Out, Console.Error);
        WebApplication app;
        try
        {
            app = ServerApp.Build(args);
        }
        catch (ServerSetupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        app.Start();
        // With --urls on port 0 the port is known only now: whoever started the server reads it here.
        foreach (var address in app.Urls)
            Console.WriteLine($"{ListeningOn}{address}");
        app.WaitForShutdown();
        return Environment.ExitCode;
    }
}
