using System.Numerics;
using Engine;

/// <summary>
/// Builds the settings window (its switch rows from <see cref="DeviceSwitches.SettingsRows"/>, the
/// privacy policy, the maker's games, the accessibility window, the way out of the game and the
/// maker's pages) and the accessibility window over it, each part in its box of the card.
/// </summary>
public sealed class SettingsBuilder(Scene scene, string version)
{
    static readonly Box SettingsCard = new(new Vector2(640, 360), new Vector2(720, 660));
    static readonly Box AccessCard = new(new Vector2(640, 330), new Vector2(700, 420));
    const float RowHeight = 64;

    public void Build(GameObject canvas)
    {
        var dim = UiKit.Panel(canvas, "SettingsBackdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.55f)).GameObject;
        UiKit.Panel(dim, "SettingsPanel", SettingsCard.Center, SettingsCard.Size, UiKit.Cream, 28);
        var settings = canvas.AddComponent<SettingsUI>();
        var switches = DeviceSwitches.SettingsRows.Select(_ => RowHeight);
        var heights = new[] { 60f }.Concat(switches).Concat([62f, 62f, 40f, 56f, 24f]).ToArray();
        var rows = SettingsCard.Inset(40, 14).Column(8, heights);
        var at = 0;
        Header(dim, rows[at++], "SettingsTitle", SettingsTexts.Title, "CloseSettings", () => canvas.SetActive(false));

        foreach (var row in DeviceSwitches.SettingsRows)
        {
            var slider = SwitchRow(dim, row, rows[at++], v => settings.Toggle(row, v));
            settings.rows.Add((row, slider));
            if (row == DeviceSwitches.Sound) settings.soundSlider = slider;
            else if (row == DeviceSwitches.Music) settings.musicSlider = slider;
            else if (row == DeviceSwitches.Vibration) settings.vibrationSlider = slider;
        }

        // two rows of two: the privacy policy and the maker's games, accessibility and the way out
        var first = rows[at++].Split(2, 16, rightToLeft: true);
        var second = rows[at++].Split(2, 16, rightToLeft: true);
        Action<Box, string, string, Color, Action?> button = (box, name, caption, color, click) => UiKit.Button(dim, name, caption, box.Center, box.Size, color, click, 24);
        button(first[0], "PrivacyPolicy", SettingsTexts.Privacy, UiKit.Teal, settings.PrivacyPolicy);
        var store = UiKit.Button(dim, "OurGames", SettingsTexts.OurGames, first[1].Center, first[1].Size, UiKit.Teal, fontSize: 24);
        var appStore = store.GameObject.AddComponent<AppStore>();
        store.OnClick.AddListener(appStore.GamesApps);
        var access = BuildAccess(canvas);
        button(second[0], "AccessButton", AccessWindow.Open, UiKit.Teal, () => WindowStack.Of(scene).Push(access, () => access.SetActive(true)));
        button(second[1], "QuitButton", SettingsTexts.Quit, UiKit.Accent, settings.Quit);

        var follow = rows[at++];
        UiKit.Label(dim, "FollowUs", SettingsTexts.FollowUs, follow.Center, follow.Size, 26, bold: true);
        var links = new (string Name, string Caption)[] { ("Facebook", "فيسبوك"), ("Instagram", "إنستغرام"), ("TikTok", "تيك توك"), ("YouTube", "يوتيوب") };
        var linkBoxes = rows[at++].Split(links.Length, 12, rightToLeft: true);
        for (var i = 0; i < links.Length; i++)
        {
            var (name, caption) = links[i];
            var link = UiKit.Button(dim, name, caption, linkBoxes[i].Center, linkBoxes[i].Size, UiKit.Ink, fontSize: 22);
            switch (name)
            {
                case "Facebook": link.GameObject.AddComponent<UiFbButton>(); break;
                case "Instagram": link.GameObject.AddComponent<UiInstaButton>(); break;
                case "TikTok": link.GameObject.AddComponent<UiTiktokButton>(); break;
                default: link.GameObject.AddComponent<UiYouYubeButton>(); break;
            }
        }

        // small and quiet, for a player who reports a problem
        var versionBox = rows[at];
        if (version.Length > 0)
            UiKit.Label(dim, "Version", $"{SettingsTexts.Version} {version}", versionBox.Center, versionBox.Size, 18, UiKit.Ink.WithAlpha(0.6f));
    }

    GameObject BuildAccess(GameObject canvas)
    {
        var (dim, _) = UiKit.Window(canvas, "AccessBackdrop", AccessCard.Center, AccessCard.Size);
        var window = dim.AddComponent<AccessWindow>();
        var heights = new[] { 56f, RowHeight }.Concat(DeviceSwitches.AccessRows.Select(_ => RowHeight)).Append(RowHeight).ToArray();
        var rows = AccessCard.Inset(30, 20).Column(14, heights);
        var at = 0;
        Header(dim, rows[at++], "AccessTitle", AccessWindow.Title, "CloseAccess", () => dim.SetActive(false));

        // a caption, then its options towards the left
        var sizes = AccessSettings.TextSizes;
        var sizeRow = rows[at++].Row(10, rightToLeft: true, [200, .. sizes.Select(_ => -1f)]);
        UiKit.Label(dim, "TextSizeCaption", AccessWindow.TextSizeCaption, sizeRow[0].Center, sizeRow[0].Size, 28).Align = TextAlign.Start;
        for (var i = 0; i < sizes.Length; i++)
        {
            var percent = sizes[i];
            var option = Option(dim, $"TextSize{percent}", $"{percent}%", sizeRow[i + 1].Inset(4).Size, sizeRow[i + 1].Center);
            option.OnClick.AddListener(() => window.ChooseTextSize(percent));
            window.textSizes.Add((percent, option));
        }

        foreach (var row in DeviceSwitches.AccessRows)
        {
            var slider = SwitchRow(dim, row, rows[at++], v => window.Toggle(row, v));
            window.rows.Add((row, slider));
            if (row == DeviceSwitches.ReducedMotion) window.motionSlider = slider;
        }

        var modeRow = rows[at].Row(10, rightToLeft: true, 200, -1, -1);
        UiKit.Label(dim, "WindowCaption", AccessWindow.WindowCaption, modeRow[0].Center, modeRow[0].Size, 28).Align = TextAlign.Start;
        window.windowed = Option(dim, "WindowWindowed", AccessWindow.WindowedCaption, modeRow[1].Inset(4).Size, modeRow[1].Center);
        window.windowed.OnClick.AddListener(() => window.ChooseFullscreen(false));
        window.fullscreen = Option(dim, "WindowFullscreen", AccessWindow.FullscreenCaption, modeRow[2].Inset(4).Size, modeRow[2].Center);
        window.fullscreen.OnClick.AddListener(() => window.ChooseFullscreen(true));
        dim.SetActive(false);
        return dim;
    }

    /// <summary>A window's title in the middle of its top row, its close control at the end (left).</summary>
    static void Header(GameObject parent, Box row, string titleName, string title, string closeName, Action close)
    {
        var closeBox = row.Place(new Vector2(56, 56), Anchor.End, Anchor.Middle, rightToLeft: true);
        UiKit.Label(parent, titleName, title, row.Center, row.Inset(70, 0).Size, 36, bold: true);
        UiKit.Button(parent, closeName, "✕", closeBox.Center, closeBox.Size, UiKit.Accent, close);
    }

    /// <summary>One choice of a row: an outlined button with a tick at its corner while chosen.</summary>
    static Button Option(GameObject parent, string name, string caption, Vector2 size, Vector2 at)
    {
        UiKit.Panel(parent, name + "Outline", at, size + new Vector2(6, 6), UiKit.Ink, 20).RaycastTarget = false;
        var button = UiKit.Button(parent, name, caption, at, size, Color.White, fontSize: 24);
        button.GameObject.Find("Caption")!.GetComponent<TextLabel>()!.Color = UiKit.Ink;
        var tick = UiKit.Picture(button.GameObject, "Chosen", CueArt.Tick, at + new Vector2(size.X / 2 - 6, -size.Y / 2 + 6), new Vector2(28, 28));
        tick.Overhang = true; // on the button's corner
        tick.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// A switch's row: the caption at the start (right), the switch at the end. The whole row is
    /// its control: a tap anywhere on it turns it over. The knob travels inside the track, and the
    /// state is also said in words on the knob and by the icon beside it, never by colour alone.
    /// </summary>
    static Slider SwitchRow(GameObject parent, DeviceSwitch row, Box box, Action<float> onChange)
    {
        var name = row.Key;
        var control = UiKit.Button(parent, name + "Toggle", "", box.Center, box.Size, Color.White, fontSize: 28);
        var parts = box.Inset(16, 4).Row(12, rightToLeft: true, -1, 132, 26);
        UiKit.Label(control.GameObject, name + "Caption", row.Caption, parts[0].Center, parts[0].Size, 28).Align = TextAlign.Start;

        var trackAt = parts[1].Center;
        var trackSize = new Vector2(132, 52);
        var knobSize = new Vector2(64, 44);
        var track = UiKit.Panel(control.GameObject, name + "Track", trackAt, trackSize, UiKit.Ink.WithAlpha(0.25f), trackSize.Y / 2);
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
        handle.Overhang = true; // the travel is where its middle goes: at either end it stands out by half its width
        slider.Handle = handle.GameObject;
        var face = travel.AddComponent<UISliderComponent>();
        face.slider = slider;
        face.handleImage = handle;
        face.handleText = UiKit.Label(handle.GameObject, "HandleText", "ON", trackAt, knobSize, 20, UiKit.Ink, bold: true);
        var iconAt = parts[2].Center;
        face.sliderIconON = UiKit.Panel(control.GameObject, name + "OnIcon", iconAt, new Vector2(26, 26), UiKit.Teal, 13).GameObject;
        face.sliderIconOFF = UiKit.Panel(control.GameObject, name + "OffIcon", iconAt, new Vector2(26, 26), UiKit.Ink.WithAlpha(0.35f), 13).GameObject;
        face.sliderIconON.GetComponent<Image>()!.RaycastTarget = false;
        face.sliderIconOFF.GetComponent<Image>()!.RaycastTarget = false;
        face.sliderIconOFF.SetActive(false);
        slider.OnValueChanged.AddListener(face.OnSliderValueChange);
        slider.OnValueChanged.AddListener(v => onChange(v));
        control.OnClick.AddListener(face.ToggleSliderValue);
        return slider;
    }
}
