using System.Numerics;
using Engine;

/// <summary>The settings screen: the three switches, the privacy policy, the maker's pages and the settings for people.</summary>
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

        UiKit.Button(dim, "PrivacyPolicy", MapTexts.Privacy, c + new Vector2(225, 90), new Vector2(210, 62), UiKit.Teal, settings.PrivacyPolicy, 24);
        var store = UiKit.Button(dim, "OurGames", MapTexts.OurGames, c + new Vector2(0, 90), new Vector2(210, 62), UiKit.Teal, fontSize: 24);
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
        var access = BuildAccessWindow(canvas);
        UiKit.Button(dim, "AccessButton", AccessWindow.Open, c + new Vector2(-225, 90), new Vector2(210, 62), UiKit.Teal, () => WindowStack.Of(scene).Push(access, () => access.SetActive(true)), 24);

        // small and quiet, for a player who reports a problem
        if (version.Length > 0)
            UiKit.Label(dim, "Version", $"{MapTexts.Version} {version}", c + new Vector2(0, 272), new Vector2(300, 26), 18, UiKit.Ink.WithAlpha(0.6f));
    }

    /// <summary>
    /// A labelled on/off switch. The whole row is its control: a tap anywhere on it, the switch
    /// included, turns it over. The knob travels inside the track, and the state is also said in
    /// words on the knob and by the icon beside it, never by colour alone.
    /// </summary>
    Slider Switch(GameObject parent, string name, string caption, Vector2 at, Action<float> onChange)
    {
        var row = UiKit.Button(parent, name + "Toggle", "", at, new Vector2(620, 64), Color.White, fontSize: 28);
        UiKit.Label(row.GameObject, name + "Caption", caption, at + new Vector2(150, 0), new Vector2(300, 56), 28);

        var trackAt = at + new Vector2(-170, 0);
        var trackSize = new Vector2(132, 52);
        var knobSize = new Vector2(64, 44);
        var track = UiKit.Panel(row.GameObject, name + "Track", trackAt, trackSize, UiKit.Ink.WithAlpha(0.25f), trackSize.Y / 2);
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.GameObject, "Fill", trackAt, trackSize, UiKit.Teal, trackSize.Y / 2);
        fill.RaycastTarget = false;
        // the slider's own width is the knob's travel, so the knob never leaves the track
        var travel = UiKit.Child(track.GameObject, name + "Switch", trackAt, new Vector2(trackSize.X - knobSize.X - 8, trackSize.Y));
        var slider = travel.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.Interactable = false; // the row turns it over; a drag on a two-position switch would only fight the tap
        slider.FillImage = fill;
        var handle = UiKit.Panel(travel, "Handle", trackAt, knobSize, Color.White, knobSize.Y / 2);
        handle.RaycastTarget = false;
        slider.Handle = handle.GameObject;
        var face = travel.AddComponent<UISliderComponent>();
        face.slider = slider;
        face.handleImage = handle;
        face.handleText = UiKit.Label(handle.GameObject, "HandleText", "ON", trackAt, knobSize, 20, UiKit.Ink, bold: true);
        face.sliderIconON = UiKit.Panel(row.GameObject, name + "OnIcon", at + new Vector2(-265, 0), new Vector2(26, 26), UiKit.Teal, 13).GameObject;
        face.sliderIconOFF = UiKit.Panel(row.GameObject, name + "OffIcon", at + new Vector2(-265, 0), new Vector2(26, 26), UiKit.Ink.WithAlpha(0.35f), 13).GameObject;
        face.sliderIconON.GetComponent<Image>()!.RaycastTarget = false;
        face.sliderIconOFF.GetComponent<Image>()!.RaycastTarget = false;
        face.sliderIconOFF.SetActive(false);
        slider.OnValueChanged.AddListener(face.OnSliderValueChange);
        slider.OnValueChanged.AddListener(v => onChange(v));
        row.OnClick.AddListener(face.ToggleSliderValue);
        return slider;
    }
}
