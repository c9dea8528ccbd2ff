namespace StreetCart;

/// <summary>Makes sure the data folder exists and takes files before anything is kept there.</summary>
static class DataFolderCheck
{
    /// <summary>Null when the folder is usable, otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
