/*
 * Builds a dimmed backdrop over the settings canvas that holds the panel, an AccessWindow
 * component and the controls. The wiring runs both ways: a click calls the AccessWindow, which
 * stores the choice, and the AccessWindow keeps references to the options so that it can move the
 * ticks. The backdrop is returned hidden, and the settings screen's access button shows it by
 * activating it.
 */
using System.Numerics;
using Engine;

/// <summary>The window of text size, less motion and window mode, over the settings screen.</summary>
public sealed partial class MapBuilder
{
    GameObject BuildAccessWindow(GameObject canvas)
    {
        var dim = UiKit.Panel(canvas, "AccessBackdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.45f)).GameObject;
        var c = new Vector2(640, 370);
        UiKit.Panel(dim, "AccessPanel", c + new Vector2(0, -42), new Vector2(680, 380), UiKit.Cream, 28);
        var window = dim.AddComponent<AccessWindow>();
        UiKit.Label(dim, "AccessTitle", AccessWindow.Title, c + new Vector2(0, -175), new Vector2(400, 56), 34, bold: true);
        UiKit.Button(dim, "CloseAccess", "✕", c + new Vector2(-290, -175), new Vector2(56, 56), UiKit.Accent, () => dim.SetActive(false));

        UiKit.Label(dim, "TextSizeCaption", AccessWindow.TextSizeCaption, c + new Vector2(200, -90), new Vector2(220, 56), 28);
        for (var i = 0; i < AccessSettings.TextSizes.Length; i++)
        {
            // Copied inside the loop so that each click handler keeps its own size; a handler
            // reading i would find 3 after the loop, past the last entry.
            var percent = AccessSettings.TextSizes[i];
            // Placed right to left: x is 670, 545 and 420 for 100, 125 and 150 per cent, beside
            // the caption at 840.
            var option = Option(dim, $"TextSize{percent}", $"{percent}%", c + new Vector2(30 - i * 125, -90), new Vector2(115, 56));
            option.OnClick.AddListener(() => window.ChooseTextSize(percent));
            window.textSizes.Add((percent, option));
        }

        window.motionSlider = Switch(dim, "ReducedMotion", AccessWindow.MotionCaption, c + new Vector2(0, 0), window.ToggleMotion);

        UiKit.Label(dim, "WindowCaption", AccessWindow.WindowCaption, c + new Vector2(200, 90), new Vector2(220, 56), 28);
        window.windowed = Option(dim, "WindowWindowed", AccessWindow.WindowedCaption, c + new Vector2(0, 90), new Vector2(170, 56));
        window.windowed.OnClick.AddListener(() => window.ChooseFullscreen(false));
        window.fullscreen = Option(dim, "WindowFullscreen", AccessWindow.FullscreenCaption, c + new Vector2(-190, 90), new Vector2(190, 56));
        window.fullscreen.OnClick.AddListener(() => window.ChooseFullscreen(true));
        // When shown again, AccessWindow.OnEnabled reads the stored settings back into the switch
        // and the ticks.
        dim.SetActive(false);
        return dim;
    }

    /// <summary>One choice of a row: an outlined button with a tick at its corner while chosen.</summary>
    static Button Option(GameObject parent, string name, string caption, Vector2 at, Vector2 size)
    {
        // 6 units larger than the button, so a 3-unit edge shows on each side.
        UiKit.Panel(parent, name + "Outline", at, size + new Vector2(6, 6), UiKit.Ink, 20).RaycastTarget = false;
        var button = UiKit.Button(parent, name, caption, at, size, Color.White, fontSize: 24);
        button.GameObject.Find("Caption")!.GetComponent<TextLabel>()!.Color = UiKit.Ink;
        // Centred 6 units in from the top right corner: 51.5 right and 22 up for a 115 by 56
        // button. AccessWindow.Mark finds the tick by the name "Chosen".
        var tick = UiKit.Picture(button.GameObject, "Chosen", CueArt.Tick, at + new Vector2(size.X / 2 - 6, -size.Y / 2 + 6), new Vector2(28, 28));
        tick.GameObject.SetActive(false);
        return button;
    }
}
