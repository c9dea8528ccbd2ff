using System.Diagnostics;

namespace StreetCart;

/// <summary>
/// For tests of what survives a crash or a full disk: <c>STREETCART_FAULT_AT=STEP</c> ends the
/// process (as a kill would, no clean-up) when the game or its embedded backend reaches that step
/// of a level's booking; <c>STEP:fill-disk</c> fills the data folder's disk there instead and goes on;
/// <c>STEP:pause</c> holds the game there for three seconds of wall time (a test stops a server meanwhile);
/// <c>STEP:throw</c> throws there, the first time only, as a fault in the game's code would.
/// Unset in normal runs, so nothing is called.
/// </summary>
static class FaultHook
{
    public const string Variable = "STREETCART_FAULT_AT";

    public static Action<string>? FromEnvironment(string dataDir)
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(wanted)) return null;
        var colon = wanted.LastIndexOf(':');
        var action = colon > 0 && wanted[(colon + 1)..] is "fill-disk" or "pause" or "throw" ? wanted[(colon + 1)..] : "kill";
        var step = action == "kill" ? wanted : wanted[..colon];
        var thrown = false;
        return reached =>
        {
            if (reached != step || thrown) return;
            Console.Error.WriteLine($"Fault hook: {action} at {step}");
            switch (action)
            {
                case "fill-disk": FillDisk(dataDir); break;
                case "pause": Thread.Sleep(TimeSpan.FromSeconds(3)); break;
                case "throw":
                    thrown = true;
                    throw new InvalidOperationException($"Fault hook: thrown at {step}");
                default: Process.GetCurrentProcess().Kill(); break;
            }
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
