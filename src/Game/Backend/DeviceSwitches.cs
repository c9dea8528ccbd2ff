using Engine;

/// <summary>
/// One switch of the device's settings: the key it is stored under, its value on a new device,
/// the caption of its row, and what turning it over changes now.
/// </summary>
public sealed record DeviceSwitch(string Key, bool Default, string Caption, Action<World, bool> Apply)
{
    /// <summary>The value stored (1 on, anything less off), or the default.</summary>
    public float Stored(World world) => world.Settings.GetFloat(Key, Default ? 1 : 0);

    public bool IsOn(World world) => Stored(world) >= 1;

    /// <summary>Stores the switch and applies it at once.</summary>
    public void Set(World world, bool on)
    {
        world.Settings.SetFloat(Key, on ? 1 : 0);
        Apply(world, on);
    }
}

/// <summary>
/// The device's switches, the one table the settings and accessibility windows build their rows
/// from and the local settings read: a new switch is a new line here.
/// </summary>
public static class DeviceSwitches
{
    public const float OnDecibels = -10f;
    public const float OffDecibels = -80f;
    public const string SoundCaption = "المؤثرات الصوتية";
    public const string MusicCaption = "الموسيقى";
    public const string VibrationCaption = "الاهتزاز";
    public const string ReducedMotionCaption = "حركة أقل";

    public static readonly DeviceSwitch Sound = new("Sound", true, SoundCaption, (w, on) => w.Audio.Mixer.SetFloat("SFXVol", on ? OnDecibels : OffDecibels));
    public static readonly DeviceSwitch Music = new("Music", true, MusicCaption, (w, on) => w.Audio.Mixer.SetFloat("MusicVol", on ? OnDecibels : OffDecibels));
    // the desktop has no motor to drive: the choice is kept for a device that has one
    public static readonly DeviceSwitch Vibration = new("Vibration", true, VibrationCaption, (_, _) => { });
    public static readonly DeviceSwitch ReducedMotion = new("ReducedMotion", false, ReducedMotionCaption, (w, on) => w.ReducedMotion = on);

    /// <summary>The rows of the settings window, in reading order.</summary>
    public static readonly DeviceSwitch[] SettingsRows = [Sound, Music, Vibration];

    /// <summary>The switch rows of the accessibility window.</summary>
    public static readonly DeviceSwitch[] AccessRows = [ReducedMotion];

    public static IEnumerable<DeviceSwitch> All => SettingsRows.Concat(AccessRows);

    /// <summary>Applies every stored switch (at start, and after the stored values change).</summary>
    public static void ApplyAll(World world)
    {
        foreach (var s in All) s.Apply(world, s.IsOn(world));
    }
}
