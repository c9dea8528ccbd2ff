namespace TestSupport;

/// <summary>
/// Scratch folders for tests, all inside one folder per test process under the system's temporary
/// folder. That folder is removed when the process ends, so whatever a test leaves behind (a failed
/// assertion skips its own clean-up; a game process writes late) goes with it.
/// </summary>
public static class Scratch
{
    static readonly Lazy<string> Root = new(() =>
    {
        var root = Directory.CreateTempSubdirectory($"streetcart-tests-{Environment.ProcessId}-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(root);
        return root;
    });

    /// <summary>A new, empty folder.</summary>
    public static string NewFolder(string prefix) => Directory.CreateDirectory(PathFor(prefix)).FullName;

    /// <summary>A new, empty folder, removed as soon as the test that asked for it ends (see <see cref="ScratchPerTest"/>).</summary>
    public static string ForThisTest(string prefix)
    {
        var folder = NewFolder(prefix);
        ScratchPerTest.Track(folder);
        return folder;
    }

    /// <summary>A path for a folder or file not made yet, for code that makes it itself.</summary>
    public static string PathFor(string prefix) => Path.Combine(Root.Value, $"{prefix}{Guid.NewGuid():N}");

    /// <summary>Deletes a folder and all in it, trying again for a while when a process the test started is still writing there.</summary>
    public static void Delete(string folder)
    {
        for (var attempt = 0; Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && attempt < 50)
            {
                Thread.Sleep(100);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return; // held past five seconds: nothing more to do at exit
            }
        }
    }
}
