using System.Numerics;
using Engine;

/// <summary>The settings screen: the three switches, the privacy policy and the maker's pages.</summary>
public sealed partial class MapBuilder
{
    void BuildSettings(GameObject canvas)
    {
        var dim = UiKit.Panel(canvas, "SettingsBackdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.55f)).GameObject;
        var c = new Vector2(640, 370);
        UiKit.Panel(dim, "SettingsPanel", c, new Vector2(720, 580), UiKit.Cream, 28);
        var settings = canvas.AddComponent<SettingsUI>();
        UiKit.Label(dim, "SettingsTitle", MapTexts.Settings, c + new Vector2(0, -245), new Vector2(400, 60), 38, bold: true);
        UiKit.Button(dim, "CloseSettings", "✕", c + new Vector2(-310, -245), new Vector2(56, 56), UiKit.Accent, () => canvas.SetActive(false));

        settings.soundSlider = Switch(dim, "Sound", MapTexts.Sound, c + new Vector2(0, -160), settings.ToggleSound);
        settings.musicSlider = Switch(dim, "Music", MapTexts.Music, c + new Vector2(0, -80), settings.ToggleMusic);
        settings.vibrationSlider = Switch(dim, "Vibration", MapTexts.Vibration, c + new Vector2(0, 0), settings.ToggleVibration);

        UiKit.Button(dim, "PrivacyPolicy", MapTexts.Privacy, c + new Vector2(140, 90), new Vector2(260, 62), UiKit.Teal, settings.PrivacyPolicy, 26);
        var store = UiKit.Button(dim, "OurGames", MapTexts.OurGames, c + new Vector2(-140, 90), new Vector2(260, 62), UiKit.Teal, fontSize: 26);
        var appStore = store.GameObject.AddComponent<AppStore>();
        store.OnClick.AddListener(appStore.GamesApps);

        UiKit.Label(dim, "FollowUs", MapTexts.FollowUs, c + new Vector2(0, 165), new Vector2(300, 44), 26, bold: true);
        var links = new (string Name, string Caption)[] { ("Facebook", "فيسبوك"), ("Instagram", "إنستغرام"), ("TikTok", "تيك توك"), ("YouTube", "يوتيوب") };
        for (var i = 0; i < links.Length; i++)
        {
            var (name, caption) = links[i];
            var button = UiKit.Button(dim, name, caption, c + new Vector2(240 - i * 160, 225), new Vector2(146, 56), UiKit.Ink, fontSize: 22);
            switch (name)
            {
                case "Facebook": button.GameObject.AddComponent<UiFbButton>(); break;
                case "Instagram": button.GameObject.AddComponent<UiInstaButton>(); break;
                case "TikTok": button.GameObject.AddComponent<UiTiktokButton>(); break;
                default: button.GameObject.AddComponent<UiYouYubeButton>(); break;
            }
        }
        // small and quiet, for a player who reports a problem
        if (version.Length > 0)
            UiKit.Label(dim, "Version", $"{MapTexts.Version} {version}", c + new Vector2(0, 272), new Vector2(300, 26), 18, UiKit.Ink.WithAlpha(0.6f));
    }

    /// <summary>A labelled on/off switch: a two-position slider with its handle, icons and "ON"/"OFF".</summary>
    Slider Switch(GameObject parent, string name, string caption, Vector2 at, Action<float> onChange)
    {
        var row = UiKit.Panel(parent, name + "Row", at, new Vector2(620, 64), Color.White, 20).GameObject;
        var label = UiKit.Button(row, name + "Toggle", caption, at + new Vector2(150, 0), new Vector2(300, 56), UiKit.Teal.WithAlpha(0), fontSize: 28);
        label.GameObject.Find("Caption")!.GetComponent<TextLabel>()!.Color = UiKit.Ink;

        var track = UiKit.Panel(row, name + "Switch", at + new Vector2(-170, 0), new Vector2(130, 44), UiKit.Ink.WithAlpha(0.25f), 22);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        var fill = UiKit.Panel(track.GameObject, "Fill", at + new Vector2(-170, 0), new Vector2(130, 44), UiKit.Teal, 22);
        fill.RaycastTarget = false;
        slider.FillImage = fill;
        var handle = UiKit.Panel(track.GameObject, "Handle", at + new Vector2(-170, 0), new Vector2(60, 52), Color.White, 26);
        handle.RaycastTarget = false;
        slider.Handle = handle.GameObject;
        var face = track.GameObject.AddComponent<UISliderComponent>();
        face.slider = slider;
        face.handleImage = handle;
        face.handleText = UiKit.Label(handle.GameObject, "HandleText", "ON", at + new Vector2(-170, 0), new Vector2(56, 44), 20, UiKit.Ink, bold: true);
        face.sliderIconON = UiKit.Panel(row, name + "OnIcon", at + new Vector2(-265, 0), new Vector2(26, 26), UiKit.Teal, 13).GameObject;
        face.sliderIconOFF = UiKit.Panel(row, name + "OffIcon", at + new Vector2(-265, 0), new Vector2(26, 26), UiKit.Ink.WithAlpha(0.35f), 13).GameObject;
        face.sliderIconOFF.SetActive(false);
        slider.OnValueChanged.AddListener(face.OnSliderValueChange);
        slider.OnValueChanged.AddListener(v => onChange(v));
        label.OnClick.AddListener(face.ToggleSliderValue);
        return slider;
    }
}
