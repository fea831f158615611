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
    /// <summary>
    /// The size to open at: the remembered one, but no larger than the screen. The settings allow up
    /// to 16384 a side and the window's buffers grow with it, so a size from a hand-edited file could
    /// take gigabytes. With no screen size to go by, no larger than the default.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) (screenWidth, screenHeight) = (Settings.DefaultWindowWidth, Settings.DefaultWindowHeight);
        return (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
    }

    /// <summary>The window just opened, at a size that fits any screen, takes the remembered size within its screen.</summary>
    public void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int sw = Raylib.GetMonitorWidth(monitor), sh = Raylib.GetMonitorHeight(monitor);
        (int w, int h) = Fit(settings.windowWidth, settings.windowHeight, sw, sh);
        if (w != settings.windowWidth || h != settings.windowHeight)
        {
            log.Info($"window size {settings.windowWidth} x {settings.windowHeight} does not fit the screen ({sw} x {sh}); using {w} x {h}");
            (settings.windowWidth, settings.windowHeight) = (w, h);
        }
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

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
