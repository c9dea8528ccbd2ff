using System.Runtime.InteropServices;

namespace StreetCart;

/// <summary>
/// A Windows release is a windowed program, with no console of its own; started from one, it
/// writes there what the flags answer (--version, --help, why it cannot start).
/// </summary>
static class WindowsConsole
{
    const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool AttachConsole(int processId);
}
