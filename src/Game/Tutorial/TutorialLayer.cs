using Engine;

/// <summary>
/// Keeps a tutorial's cards, banners and hand under every window: while a window is open over
/// the screen (the pause menu, a message) the tutorial's canvas is not drawn and takes no press;
/// its steps go on waiting as they were.
/// </summary>
public sealed class TutorialLayer : Component
{
    Canvas? canvas;

    protected override void OnStart() => canvas = GetComponent<Canvas>();

    protected override void OnLateUpdate()
    {
        if (canvas is null) return;
        var under = WindowStack.Of(GameObject.Scene).Top is not null;
        if (canvas.Enabled == under) canvas.Enabled = !under;
    }
}
