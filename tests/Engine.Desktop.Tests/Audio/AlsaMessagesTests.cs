using System.Runtime.InteropServices;
using Engine.Desktop;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

public sealed class AlsaMessagesTests(ITestOutputHelper output)
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int PcmOpen(out nint pcm, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int stream, int mode);

    [Fact]
    public void What_ALSA_says_while_a_device_opens_is_caught_formatted_and_the_opening_still_runs()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            output.WriteLine("SKIPPED: no ALSA library on this machine.");
            return;
        }
        var open = Marshal.GetDelegateForFunctionPointer<PcmOpen>(NativeLibrary.GetExport(alsa, "snd_pcm_open"));
        var result = 0;

        var said = AlsaMessages.While(() => result = open(out _, "streetcart-no-such-device", 0, 0));

        Assert.True(result < 0);
        // the message's own arguments are filled in, as ALSA would have printed it
        Assert.Contains(said, m => m.EndsWith("Unknown PCM streetcart-no-such-device", StringComparison.Ordinal));
        // caught for that opening alone: the next call starts from nothing
        Assert.Empty(AlsaMessages.While(() => { }));
    }
}
