/*
 * Runs the server as a process with settings it must reject, and checks that it exits with code 2
 * and prints a message that names the cause.
 */
namespace Backend.Tests.Server;

public sealed class ServerStartTests
{
    public static TheoryData<string?, string> MissingSettings => new()
    {
        { null, "The admin key is empty" },
        { "", "The admin key is empty" },
        { "short", "The admin key is too short" },
    };

    [Theory]
    [MemberData(nameof(MissingSettings))]
    public void The_server_refuses_to_start_without_a_real_admin_key(string? adminKey, string message)
    {
        using var store = ScratchStore.Create(StoreKind.Sqlite);
        // Port 0 lets the system pick a free port, and the store is valid, so the admin key is the
        // only thing left to refuse.
        var (exitCode, output) = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0", "--store", store.StoreName], adminKey);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output);
    }

    [Fact]
    public void The_server_refuses_to_start_without_a_store_or_with_the_key_on_its_command_line()
    {
        // The key is valid here, so the missing store is what stops the start.
        var noStore = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0"], TestServer.AdminKey);
        Assert.Equal(2, noStore.ExitCode);
        Assert.Contains("No store", noStore.Output);

        // The key is also given the accepted way, so the refusal is due to the command line; the
        // output must not repeat it.
        var keyOnCommandLine = ServerProcess.RunToExit(["--store", "sqlite:x.db", "--AdminKey", TestServer.AdminKey], TestServer.AdminKey);
        Assert.Equal(2, keyOnCommandLine.ExitCode);
        Assert.DoesNotContain(TestServer.AdminKey, keyOnCommandLine.Output);
    }
}
