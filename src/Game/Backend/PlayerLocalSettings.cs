/*
 * Reads the device's switches and the equipped decor into plain fields and writes changes back to
 * the settings store. LoadLocalSettings is the way in: it fills the three switch fields, applies
 * sound and music through SetSettings, then loads the decor choice. SetLocalSetting runs that
 * whole load again after its write, while SetDecorItemID updates one field and its stored value
 * directly. Until the first load the fields hold their initial values.
 */
using Engine;

/// <summary>
/// The settings that stay on the device: the sound, music and vibration switches (a front over
/// <see cref="DeviceSwitches"/>, which stores and applies them) and the equipped chair, table and mat.
/// </summary>
public class PlayerLocalSettings : Component
{
    public const float OnDecibels = DeviceSwitches.OnDecibels;
    public const float OffDecibels = DeviceSwitches.OffDecibels;

    public string chairDecorID = "ChairBrown";
    public string tableDecorID = "TableBrown";
    public string matDecorID = "MatEmpty";
    public AudioMixer? mainMixer;
    public float soundStatus = 1;
    public float musicStatus = 1;
    public float vibrationStatus = 1;

    public float SoundStatus { get => soundStatus; set => soundStatus = value; }
    public float MusicStatus { get => musicStatus; set => musicStatus = value; }
    public float VibrationStatus { get => vibrationStatus; set => vibrationStatus = value; }

    SettingsStore Store => World.Settings;

    /// <summary>
    /// A mixer assigned beforehand is kept; only a missing one is taken from the world's audio.
    /// </summary>
    protected override void OnCreate() => mainMixer ??= World.Audio.Mixer;

    public void LoadLocalSettings()
    {
        soundStatus = DeviceSwitches.Sound.Stored(World);
        musicStatus = DeviceSwitches.Music.Stored(World);
        vibrationStatus = DeviceSwitches.Vibration.Stored(World);
        SetSettings(soundStatus, musicStatus, vibrationStatus);
        LoadDecorSelection();
    }

    /// <summary>
    /// A switch counts as on only at exactly 1; 0 turns it off, and so would 0.5.
    /// </summary>
    public void SetSettings(float sound, float music, float vibration)
    {
        DeviceSwitches.Sound.Apply(World, sound == 1);
        DeviceSwitches.Music.Apply(World, music == 1);
    }

    /// <summary>
    /// The keys are the DecorType member names, the same ones SetDecorItemID writes under, so
    /// renaming a member would lose the stored choice.
    /// </summary>
    public void LoadDecorSelection()
    {
        chairDecorID = Store.GetString(nameof(DecorType.Chair), "ChairBrown");
        tableDecorID = Store.GetString(nameof(DecorType.Table), "TableBrown");
        matDecorID = Store.GetString(nameof(DecorType.Mat), "MatEmpty");
    }

    public void SetLocalSetting(string settingName, float value)
    {
        Store.SetFloat(settingName, value);
        LoadLocalSettings();
    }

    /// <summary>
    /// The type must be a DecorType member name, case included; for any other text nothing changes
    /// and nothing is stored.
    /// </summary>
    public void SetDecorItemID(string type, string itemID)
    {
        switch (type)
        {
            case nameof(DecorType.Chair): chairDecorID = itemID; break;
            case nameof(DecorType.Table): tableDecorID = itemID; break;
            case nameof(DecorType.Mat): matDecorID = itemID; break;
            default: return;
        }
        Store.SetString(type, itemID);
    }

    public bool IsDecorEquipped(string itemID) => itemID == chairDecorID || itemID == tableDecorID || itemID == matDecorID;

    public string GetDecorItemID(DecorType type) => type switch
    {
        DecorType.Chair => chairDecorID,
        DecorType.Table => tableDecorID,
        DecorType.Mat => matDecorID,
        _ => "",
    };
}
