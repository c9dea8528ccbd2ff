using System.Diagnostics;

namespace StreetCart;

/// <summary>
/// For tests of what survives a crash or a full disk: <c>STREETCART_FAULT_AT=STEP</c> ends the
/// process (as a kill would, no clean-up) when the game or its embedded backend reaches that step
/// of a level's booking; <c>STEP:fill-disk</c> fills the data folder's disk there instead and goes on.
/// Unset in normal runs, so nothing is called.
/// </summary>
static class FaultHook
{
    public const string Variable = "STREETCART_FAULT_AT";

    public static Action<string>? FromEnvironment(string dataDir)
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(wanted)) return null;
        var fill = wanted.EndsWith(":fill-disk", StringComparison.Ordinal);
        var step = fill ? wanted[..^":fill-disk".Length] : wanted;
        return reached =>
        {
            if (reached != step) return;
            if (fill) FillDisk(dataDir);
            else Process.GetCurrentProcess().Kill();
        };
    }

    static void FillDisk(string dataDir)
    {
        var block = new byte[64 * 1024];
        try
        {
            using var filler = File.Create(Path.Combine(dataDir, "disk-filler"));
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // the disk is full, which is what was asked
        }
    }
}
