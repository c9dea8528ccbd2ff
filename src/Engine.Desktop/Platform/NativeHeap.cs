using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the C heap from holding on to memory it no longer uses. Pictures are rasterized into
/// blocks of a megabyte or more, and the software GL keeps textures in the same heap; glibc would
/// otherwise serve such blocks from its heap after the first few are freed, and a scene's freed
/// pictures would stay resident. Elsewhere than glibc, this does nothing.
/// </summary>
static partial class NativeHeap
{
    const int MmapThreshold = -3;

    /// <summary>Blocks from 128 KiB up are mapped on their own and go back to the system when freed.</summary>
    public static void ReturnLargeBlocks() => Call(() => mallopt(MmapThreshold, 128 * 1024));

    /// <summary>Gives the system back the free pages inside the heap, once a scene's pictures are gone.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
