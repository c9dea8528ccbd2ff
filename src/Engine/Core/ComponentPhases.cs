using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
internal static class ComponentPhases
{
    public const int Update = 1;
    public const int LateUpdate = 2;
    public const int FixedUpdate = 4;

    // worlds step on several threads at once (the server's verification workers)
    static readonly ConcurrentDictionary<Type, int> byType = new();

    public static int Of(Type type) => byType.GetOrAdd(type, Find);

    static int Find(Type type) =>
        (Overrides(type, "OnUpdate") ? Update : 0)
        | (Overrides(type, "OnLateUpdate") ? LateUpdate : 0)
        | (Overrides(type, "OnFixedUpdate") ? FixedUpdate : 0);

    static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
