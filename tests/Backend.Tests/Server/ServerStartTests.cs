/*
 * Runs the server with settings it must refuse, waits for it to exit, and checks the exit code and
 * the printed reason. A refused start gives 2, while --help gives 0. Each refused run is otherwise
 * given the store and key it needs, so the message can be traced to the one thing that is wrong.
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
        // Port 0 lets the system choose a free port, so no fixed port has to be free for the test.
        var (exitCode, output) = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0", "--store", store.StoreName], adminKey);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output);
    }

    [Fact]
    public void The_server_refuses_to_start_without_a_store_with_the_key_on_its_command_line_in_any_spelling_or_with_an_option_it_does_not_know()
    {
        var noStore = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0"], TestServer.AdminKey);
        Assert.Equal(2, noStore.ExitCode);
        Assert.Contains("No store", noStore.Output);

        var key = TestServer.AdminKey;
        // Covers a separate value and name=value, with two dashes, one dash, a slash or no prefix,
        // and in differing case.
        foreach (var spelling in new[] { new[] { "--AdminKey", key }, ["--admin-key", key], [$"AdminKey={key}"], ["/AdminKey", key], [$"--adminkey={key}"], ["-AdminKey", key] })
        {
            // The key is also handed over as the second argument, so its place on the command line
            // is all that can be refused.
            var keyOnCommandLine = ServerProcess.RunToExit(["--store", "sqlite:x.db", .. spelling], key);
            Assert.True(keyOnCommandLine.ExitCode == 2, $"{spelling[0]}: {keyOnCommandLine.Output}");
            Assert.Contains("admin key is not taken from the command line", keyOnCommandLine.Output);
            // The refusal must not repeat the key in the server's output.
            Assert.DoesNotContain(key, keyOnCommandLine.Output);
        }

        using var store = ScratchStore.Create(StoreKind.Sqlite);
        // A misspelled option with a value, an unknown switch and a bare word; the message must
        // name each, so the typing error can be found.
        foreach (var (args, named) in new[] { (new[] { "--rate-windw", "00:01:00" }, "--rate-windw"), (["--bogus"], "--bogus"), (["stray"], "stray") })
        {
            var unknown = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0", .. args, "--store", store.StoreName], key);
            Assert.True(unknown.ExitCode == 2, unknown.Output);
            Assert.Contains(named, unknown.Output);
        }
    }

    [Fact]
    public void Help_names_the_options_and_a_store_path_that_can_never_be_used_stops_the_server_with_the_reason()
    {
        // Neither key nor store is given, so help has to be answered before those are checked.
        var help = ServerProcess.RunToExit(["--help"], null);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--no-verify-results", help.Output);
        Assert.DoesNotContain("No store", help.Output);

        // GetTempFileName creates the file, and no folder can exist below a file, so opening the
        // store there cannot succeed later either.
        var aFile = Path.GetTempFileName();
        var unusable = ServerProcess.RunToExit(["--urls", "http://127.0.0.1:0", "--store", $"sqlite:{aFile}/under/a/file.db"], TestServer.AdminKey);
        Assert.True(unusable.ExitCode == 2, unusable.Output);
        Assert.Contains("cannot be used", unusable.Output);
        File.Delete(aFile);
    }
}
