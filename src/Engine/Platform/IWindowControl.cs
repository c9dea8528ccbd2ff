namespace Engine;

/// <summary>
/// The window, as far as the game may change it. The host remembers its mode, size and place in
/// the local settings under these keys and brings them back at the next start.
/// </summary>
public interface IWindowControl
{
    const string ModeKey = "WindowMode";
    const string Fullscreen = "fullscreen";
    const string Windowed = "windowed";

    bool IsFullscreen { get; set; }
}
