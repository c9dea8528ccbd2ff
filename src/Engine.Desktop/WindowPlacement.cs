using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Keeps the window's mode, size and place in the local settings across runs.</summary>
static class WindowPlacement
{
    const string X = "WindowX", Y = "WindowY", Width = "WindowWidth", Height = "WindowHeight";

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void SetFullscreen(bool fullscreen)
    {
        // borderless over the whole screen: no change of video mode, quick to leave
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void Restore(SettingsStore settings)
    {
        if (settings.HasKey(Width) && settings.HasKey(Height))
        {
            var w = (int)settings.GetFloat(Width);
            var h = (int)settings.GetFloat(Height);
            // only a change is asked of the window system: most starts open at the kept size anyway
            if (w >= 320 && h >= 180 && (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())) Raylib.SetWindowSize(w, h);
        }
        if (settings.HasKey(X) && settings.HasKey(Y))
        {
            var at = new Vector2((int)settings.GetFloat(X), (int)settings.GetFloat(Y));
            if (at != Raylib.GetWindowPosition()) Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        }
        if (settings.GetString(IWindowControl.ModeKey) == IWindowControl.Fullscreen) SetFullscreen(true);
    }

    /// <summary>The windowed size and place, when the window is not covering the screen; the mode the game set is already kept.</summary>
    public static void Save(SettingsStore settings)
    {
        if (IsFullscreen) return;
        Vector2 at = Raylib.GetWindowPosition();
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w <= 0 || h <= 0) return;
        if (settings.GetFloat(X, float.NaN) != at.X) settings.SetFloat(X, at.X);
        if (settings.GetFloat(Y, float.NaN) != at.Y) settings.SetFloat(Y, at.Y);
        if (settings.GetFloat(Width) != w) settings.SetFloat(Width, w);
        if (settings.GetFloat(Height) != h) settings.SetFloat(Height, h);
    }
}
