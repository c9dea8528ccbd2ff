namespace Engine;

/// <summary>
/// The named layers of objects; queries select layers with a <see cref="LayerMask"/>. The engine
/// names the default layer and the interface's; a game names its own with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 5;

    static readonly string?[] names = new string?[32];
    static readonly object gate = new();

    static Layers()
    {
        names[Default] = "Default";
        names[Ui] = "UI";
    }

    /// <summary>Names a layer and returns it; naming it again with the same name is harmless.</summary>
    public static int Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
        lock (gate)
        {
            if (names[layer] is { } taken && taken != name)
                throw new ArgumentException($"Layer {layer} is already named '{taken}'.", nameof(layer));
            var other = Array.IndexOf(names, name);
            if (other >= 0 && other != layer)
                throw new ArgumentException($"The name '{name}' already belongs to layer {other}.", nameof(name));
            names[layer] = name;
        }
        return layer;
    }

    public static int NameToLayer(string name) => Array.IndexOf(names, name);
}

public readonly record struct LayerMask(int Value)
{
    [NotUsedByScenes]
    public static readonly LayerMask Everything = new(-1);

    public static LayerMask GetMask(params string[] layerNames)
    {
        var value = 0;
        foreach (var n in layerNames)
        {
            var layer = Layers.NameToLayer(n);
            if (layer < 0) throw new ArgumentException($"No layer named '{n}'.", nameof(layerNames));
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public bool Includes(int layer) => (Value & (1 << layer)) != 0;
}
