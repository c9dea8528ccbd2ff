namespace Engine;

/// <summary>The named layers of objects; queries select layers with a <see cref="LayerMask"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 5;
    public const int Interactable = 8;

    static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[Default] = "Default";
        names[Ui] = "UI";
        names[Interactable] = "Interactable";
    }

    public static int NameToLayer(string name) => Array.IndexOf(names, name);
    public static string? LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : null;
}

public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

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
