namespace Engine;

/// <summary>
/// The mixer: groups "SFX" and "Music", whose volumes are exposed as "SFXVol" and "MusicVol" in
/// decibels (0 is full volume, -80 silence).
/// </summary>
public sealed class AudioMixer
{
    public const string SfxGroup = "SFX";
    public const string MusicGroup = "Music";
    public const float SilentDb = -80f;

    readonly Dictionary<string, float> exposed = new(StringComparer.Ordinal) { ["SFXVol"] = 0, ["MusicVol"] = 0 };
    static readonly Dictionary<string, string> groupParameter = new() { [SfxGroup] = "SFXVol", [MusicGroup] = "MusicVol" };

    public event Action? Changed;

    /// <summary>Sets an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!exposed.ContainsKey(name) || float.IsNaN(decibels)) return false;
        exposed[name] = Math.Clamp(decibels, SilentDb, 20f);
        Changed?.Invoke();
        return true;
    }

    [NotUsedByScenes]
    public bool GetFloat(string name, out float decibels) => exposed.TryGetValue(name, out decibels);

    /// <summary>The linear gain of a group, from its exposed decibel value.</summary>
    public float Gain(string group)
    {
        if (!groupParameter.TryGetValue(group, out var p)) return 1;
        var db = exposed[p];
        return db <= SilentDb ? 0 : MathF.Pow(10, db / 20);
    }
}
