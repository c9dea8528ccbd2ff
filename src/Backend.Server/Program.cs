/*
 * Starts the server, or runs a short command and exits. Version and help count only as the sole
 * argument, while publish is known by the first and gets the rest. A setup failure prints its
 * message and exits with 2.
 */
namespace Backend.Server;

public static class Program
{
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
        app.Run();
        return Environment.ExitCode;
    }
}
