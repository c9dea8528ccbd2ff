using Engine;

/// <summary>
/// The window of the settings for people: text size, less motion, window mode. Each choice is
/// stored at once and shown by a tick on the chosen option, not only by its colour.
/// </summary>
public class AccessWindow : Component
{
    public const string Title = "تسهيلات اللعب";
    public const string Open = "تسهيلات";
    public const string TextSizeCaption = "حجم النص";
    public const string MotionCaption = DeviceSwitches.ReducedMotionCaption;
    public const string WindowCaption = "النافذة";
    public const string WindowedCaption = "نافذة";
    public const string FullscreenCaption = "ملء الشاشة";

    public readonly List<(int Percent, Button Button)> textSizes = new();
    public Button? windowed, fullscreen;
    public Slider? motionSlider;
    /// <summary>The switch rows, as built from <see cref="DeviceSwitches.AccessRows"/>.</summary>
    public readonly List<(DeviceSwitch Switch, Slider Slider)> rows = new();

    protected override void OnEnabled()
    {
        foreach (var (row, slider) in rows) slider.Value = row.IsOn(World) ? 1 : 0;
        Show();
    }

    public void Toggle(DeviceSwitch row, float value)
    {
        if (row.IsOn(World) != value >= 1) row.Set(World, value >= 1);
    }

    public void ChooseTextSize(int percent)
    {
        AccessSettings.SetTextSize(World, percent);
        Show();
    }

    public void ChooseFullscreen(bool on)
    {
        AccessSettings.SetFullscreen(World, on);
        Show();
    }

    public void ToggleMotion(float value) => Toggle(DeviceSwitches.ReducedMotion, value);

    void Show()
    {
        var size = AccessSettings.TextSize(World);
        foreach (var (percent, button) in textSizes) Mark(button, percent == size);
        var full = AccessSettings.Fullscreen(World);
        Mark(windowed, !full);
        Mark(fullscreen, full);
    }

    static void Mark(Button? option, bool chosen)
    {
        if (option is null) return;
        option.GameObject.Find("Chosen")?.SetActive(chosen);
        if (option.GetComponent<Image>() is { } face) face.Color = chosen ? UiKit.Gold : Color.White;
    }
}
