namespace Engine;

/// <summary>
/// Kept on purpose though nothing in the game's scenes uses it: a part of the design not wired in
/// yet, or a hook for tests and tools. Build nothing of the game on it without wiring it in first
/// (and removing this mark); the architecture tests list whatever carries it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface | AttributeTargets.Delegate | AttributeTargets.Method | AttributeTargets.Property
    | AttributeTargets.Field | AttributeTargets.Event)]
public sealed class NotUsedByScenesAttribute : Attribute;
