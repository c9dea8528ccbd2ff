using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Catches what ALSA, the Linux sound library under the audio device, writes to the terminal while
/// the device is opened: on a machine without a sound card it explains itself in dozens of lines.
/// The messages are kept for the game's log instead. ALSA's per-thread error handler is set for the
/// opening alone, so nothing else of the process changes. Elsewhere, or where the library is not
/// found, the opening runs as it is.
/// </summary>
public static unsafe class AlsaMessages
{
    const int LineBytes = 1024;

    [ThreadStatic] static List<string>? caught;
    static nint format;
    static nint errorText;

    /// <summary>Runs <paramref name="open"/> and returns what ALSA said meanwhile, in order.</summary>
    public static IReadOnlyList<string> While(Action open)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_local", out var setLocal)
            || !NativeLibrary.TryGetExport(alsa, "snd_strerror", out errorText)
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "vsnprintf", out format))
        {
            open();
            return [];
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint>)setLocal;
        caught = new List<string>();
        var previous = set((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, nint, void>)&Handle);
        try
        {
            open();
        }
        finally
        {
            set(previous);
        }
        var said = caught;
        caught = null;
        return said;
    }

    // ALSA's local handler: (file, line, function, error, format, va_list). A va_list is passed as a
    // pointer on x86-64 and arm64 Linux alike, so it goes on to vsnprintf as it came.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Handle(byte* file, int line, byte* function, int error, byte* fmt, nint args)
    {
        try
        {
            var buffer = stackalloc byte[LineBytes];
            var written = ((delegate* unmanaged[Cdecl]<byte*, nuint, byte*, nint, int>)format)(buffer, LineBytes, fmt, args);
            var text = written < 0 ? "" : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            if (error != 0)
                text += ": " + Marshal.PtrToStringUTF8((nint)((delegate* unmanaged[Cdecl]<int, byte*>)errorText)(error));
            caught?.Add($"{Marshal.PtrToStringUTF8((nint)function)}: {text}");
        }
        catch (Exception)
        {
            // nothing may be thrown back into the library
        }
    }
}
