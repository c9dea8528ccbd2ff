using Engine;

/// <summary>
/// The settings screen: its switches (the rows of <see cref="DeviceSwitches.SettingsRows"/>),
/// stored on the device and applied at once, the links and the way out of the game.
/// </summary>
public class SettingsUI : Component
{
    public Slider? soundSlider, musicSlider, vibrationSlider;
    /// <summary>Every switch row and its slider, as built from the table.</summary>
    public readonly List<(DeviceSwitch Switch, Slider Slider)> rows = new();
    public Button? signoutButton;
    public Sprite? OnSprite, OffSprite;
    public TextLabel? appInfo;

    protected override void OnEnabled()
    {
        foreach (var (row, slider) in rows) slider.Value = row.IsOn(World) ? 1 : 0;
    }

    public void ToggleSound(float value) => Toggle(DeviceSwitches.Sound, value);

    public void ToggleMusic(float value) => Toggle(DeviceSwitches.Music, value);

    public void ToggleVibration(float value) => Toggle(DeviceSwitches.Vibration, value);

    /// <summary>Turns a switch over: through the local settings when they are loaded (they keep their copy), else at once.</summary>
    public void Toggle(DeviceSwitch row, float value)
    {
        if (row.IsOn(World) == value >= 1) return;
        if (PersistenceData.Instance?.LocalSettings is { } settings) settings.SetLocalSetting(row.Key, value);
        else row.Set(World, value >= 1);
    }

    /// <summary>Leaves the game from inside it.</summary>
    public void Quit() => World.Quit();

    /// <summary>
    /// An address that fails the check in LinkAddresses.Open is logged and not opened.
    /// </summary>
    public void PrivacyPolicy() => LinkAddresses.Open(World, LinkAddresses.PrivacyPolicyKey);

    public void ConnectFB() { }

    public void GameServicesSignOut() { }
}
