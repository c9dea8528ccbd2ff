using Engine;

/// <summary>The settings screen: sound, music and vibration switches, stored on the device and applied at once.</summary>
public class SettingsUI : Component
{
    public Slider? soundSlider, musicSlider, vibrationSlider;
    [NotUsedByScenes]
    public Button? signoutButton;
    [NotUsedByScenes]
    public Sprite? OnSprite, OffSprite;
    [NotUsedByScenes]
    public TextLabel? appInfo;

    protected override void OnEnabled()
    {
        if (PersistenceData.Instance?.LocalSettings is not { } settings) return;
        if (soundSlider is not null) soundSlider.Value = settings.soundStatus;
        if (musicSlider is not null) musicSlider.Value = settings.musicStatus;
        if (vibrationSlider is not null) vibrationSlider.Value = settings.vibrationStatus;
    }

    public void ToggleSound(float value) => Store("Sound", value);

    public void ToggleMusic(float value) => Store("Music", value);

    public void ToggleVibration(float value) => Store("Vibration", value);

    public void PrivacyPolicy() => LinkAddresses.Open(World, LinkAddresses.PrivacyPolicyKey);

    [NotUsedByScenes]
    public void ConnectFB() { }

    [NotUsedByScenes]
    public void GameServicesSignOut() { }

    static void Store(string key, float value) => PersistenceData.Instance?.LocalSettings?.SetLocalSetting(key, value);
}
