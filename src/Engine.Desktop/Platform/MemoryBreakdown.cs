/*
 * Sums the resident size of each memory mapping under a readable category and returns the totals
 * in MiB. Now walks the kernel's listing line by line: a mapping's header line goes to Category,
 * and the size that follows is added to the category it named. The collector's two figures are
 * added last; they overlap the anonymous category, so adding up all the entries would count the
 * managed heap twice.
 */
using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// The process's resident memory by what holds it, from <c>/proc/self/smaps</c> on Linux: the managed heap
/// as the collector counts it, the JIT's code, the C heap, anonymous mappings, and the libraries and
/// assemblies mapped from files.
/// </summary>
public static class MemoryBreakdown
{
    public static Dictionary<string, double> Now()
    {
        var kib = new Dictionary<string, double>();
        var category = "other";
        // only Linux tells the mappings; elsewhere the collector's figures alone
        var mappings = File.Exists("/proc/self/smaps") ? File.ReadLines("/proc/self/smaps") : [];
        foreach (var line in mappings)
        {
            // A header starts with an address range such as "7f10a000-7f10c000". The hex digit
            // alone is not enough: a field like "Anonymous:" also starts with one, but has no
            // dash.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                category = Category(line);
                continue;
            }
            // The line reads like "Rss:   132 kB", so the second piece is the number, in KiB. Many
            // mappings share a category, hence the running sum.
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
                kib[category] = kib.GetValueOrDefault(category) + double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        var mib = kib.ToDictionary(p => p.Key, p => p.Value / 1024);
        var gc = GC.GetGCMemoryInfo();
        mib["(managed heap committed, inside anonymous)"] = gc.TotalCommittedBytes / 1048576.0;
        mib["(managed heap live after the last collection)"] = gc.HeapSizeBytes / 1048576.0;
        return mib;
    }

    // a mapping's line: address perms offset device inode [path]
    static string Category(string header)
    {
        var parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = parts.Length >= 6 ? parts[5].Trim() : "";
        if (path.Length == 0) return "anonymous (managed heap, thread stacks, native allocations)";
        if (path == "[heap]") return "C heap ([heap])";
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return "main stack";
        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return "JIT code (doublemapper)";
        if (path.StartsWith('[')) return "kernel ([vdso], [vvar])";
        var name = Path.GetFileName(path);
        // The first match wins, so the order matters: "Microsoft.Data.Sqlite.dll" counts as a
        // managed assembly and never reaches the SQLite test below.
        if (name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return "managed assemblies (.dll)";
        if (name.Contains("LLVM", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) || name.Contains("_dri", StringComparison.Ordinal)
            || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal))
            return "GL (Mesa, LLVM)";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal) || name.StartsWith("libSystem.", StringComparison.Ordinal))
            return "runtime (coreclr, JIT, System natives)";
        if (name.StartsWith("libSkia", StringComparison.Ordinal) || name.StartsWith("libHarfBuzz", StringComparison.Ordinal)) return "Skia and HarfBuzz";
        if (name.StartsWith("libicu", StringComparison.Ordinal)) return "ICU";
        if (name.Contains("sqlite", StringComparison.OrdinalIgnoreCase)) return "SQLite";
        if (name.StartsWith("libraylib", StringComparison.Ordinal)) return "Raylib";
        // Has to stay after the named libraries, whose file names contain ".so" too.
        if (name.Contains(".so", StringComparison.Ordinal)) return "other libraries (.so)";
        return "other files";
    }
}
