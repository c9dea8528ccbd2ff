using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Engine;

namespace StreetCart;

/// <summary>
/// Compiles the game's own methods on a thread of its own while the intro plays, so that the
/// landing, the map and the level do not wait for the JIT in their first frames. Only the first
/// compilation is paid ahead: methods the runtime later compiles again for speed are left to it.
/// Nothing runs; a method the runtime cannot prepare alone (generic, abstract, native) is skipped.
/// An assembly whose first methods mostly came compiled ahead of time (the published game) is left alone:
/// preparing it would only load its types early, which costs memory and saves no frame.
/// </summary>
static class JitWarmUp
{
    // the game's assemblies, each named by a type of its own
    static readonly Type[] Assemblies =
    [
        typeof(GameScenes), typeof(Engine.World), typeof(Engine.Desktop.WindowHost), typeof(GameConstantValues),
        typeof(Backend.BackendService), typeof(Backend.Client.EmbeddedBackend), typeof(Backend.Contracts.BackendJson),
    ];

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static Thread Start(Log log)
    {
        var thread = new Thread(() => Run(log)) { IsBackground = true, Name = "JIT warm-up", Priority = ThreadPriority.Lowest };
        thread.Start();
        return thread;
    }

    // an assembly for whose first methods the JIT had to compile fewer than a quarter was compiled ahead
    const int Sample = 64;

    static void Run(Log log)
    {
        var started = DateTime.UtcNow;
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var prepared = 0;
        var aheadOfTime = 0;
        foreach (var assembly in Assemblies.Select(t => t.Assembly).Distinct())
        {
            if (Prepare(assembly, out var count)) aheadOfTime++;
            prepared += count;
        }
        log.Info($"JIT warm-up: {prepared} methods prepared, {JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore} of them compiled, "
            + $"in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms; {aheadOfTime} assemblies compiled ahead of time left alone.");
    }

    /// <summary>Prepares an assembly's methods; true when its first ones came compiled ahead, and it was left.</summary>
    static bool Prepare(Assembly assembly, out int prepared)
    {
        prepared = 0;
        var compiledAtStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                {
                    // a method the runtime will not prepare alone is compiled at its first call, as before
                }
                if (prepared == Sample && JitInfo.GetCompiledMethodCount(currentThread: true) - compiledAtStart < Sample / 4) return true;
            }
        }
        return false;
    }
}
