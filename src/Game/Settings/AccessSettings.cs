using Engine;

/// <summary>
/// The settings for people who need them, kept in the local settings: the size of text (in per
/// cent), reduced motion (no squash, bounce, confetti or flying coins) and the window mode.
/// </summary>
public static class AccessSettings
{
    public const string TextSizeKey = "TextSize";
    public static readonly string ReducedMotionKey = DeviceSwitches.ReducedMotion.Key;
    public static readonly int[] TextSizes = [100, 125, 150];

    public static int TextSize(World world)
    {
        var size = (int)world.Settings.GetFloat(TextSizeKey, 100);
        return TextSizes.Contains(size) ? size : 100;
    }

    public static void SetTextSize(World world, int percent)
    {
        world.Settings.SetFloat(TextSizeKey, percent);
        Apply(world);
    }

    public static bool ReducedMotion(World world) => DeviceSwitches.ReducedMotion.IsOn(world);

    public static void SetReducedMotion(World world, bool reduced) => DeviceSwitches.ReducedMotion.Set(world, reduced);

    public static bool Fullscreen(World world) => world.Settings.GetString(IWindowControl.ModeKey) == IWindowControl.Fullscreen;

    /// <summary>Keeps the window mode for the next start too, and changes the window now when there is one.</summary>
    public static void SetFullscreen(World world, bool fullscreen)
    {
        world.Settings.SetString(IWindowControl.ModeKey, fullscreen ? IWindowControl.Fullscreen : IWindowControl.Windowed);
        if (world.Window is { } window) window.IsFullscreen = fullscreen;
    }

    /// <summary>Hands the stored settings to the engine: one scale for every label's text, and the motion of animators and particles.</summary>
    public static void Apply(World world)
    {
        world.TextScale = TextSize(world) / 100f;
        DeviceSwitches.ReducedMotion.Apply(world, ReducedMotion(world));
    }
}
