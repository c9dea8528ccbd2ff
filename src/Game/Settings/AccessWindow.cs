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
    public const string MotionCaption = "حركة أقل";
    public const string WindowCaption = "النافذة";
    public const string WindowedCaption = "نافذة";
    public const string FullscreenCaption = "ملء الشاشة";

    public readonly List<(int Percent, Button Button)> textSizes = new();
    public Button? windowed, fullscreen;
    public Slider? motionSlider;

    protected override void OnEnabled()
    {
        if (motionSlider is not null) motionSlider.Value = AccessSettings.ReducedMotion(World) ? 1 : 0;
        Show();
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

    public void ToggleMotion(float value)
    {
        if (AccessSettings.ReducedMotion(World) != value >= 1) AccessSettings.SetReducedMotion(World, value >= 1);
    }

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
