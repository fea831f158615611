using Horda.Platform.Services;
using Raylib_cs;

namespace Horda.Desktop.Window;

/// <summary>
/// The window's size and full-screen mode, as the settings remember them: opened the way it was
/// left, switched with F11 or Alt+Enter (full screen is borderless over the whole monitor, so no
/// video mode changes), and written back when the mode changes and when the game closes.
/// </summary>
public sealed class WindowMode(Settings settings, Log log)
{
    /// <summary>Applies the remembered mode to the window just opened.</summary>
    public void Restore()
    {
        if (settings.fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Toggle()
    {
        if (!fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
        settings.fullscreen = fullscreen;
        log.Info(settings.fullscreen ? "full screen" : "windowed");
        settings.Save();
    }

    /// <summary>On the way out: the windowed size is kept for the next start.</summary>
    public void Close()
    {
        bool changed = Remember() | settings.fullscreen != fullscreen;
        settings.fullscreen = fullscreen;
        if (changed) settings.Save();
    }

    private bool Remember()
    {
        if (fullscreen || Raylib.IsWindowMinimized()) return false;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == settings.windowWidth && h == settings.windowHeight) return false;
        settings.windowWidth = w;
        settings.windowHeight = h;
        return true;
    }
}
