using Horda.Platform.Services;
using Raylib_cs;

namespace Horda.Desktop.Window;

/// <summary>
/// The window's size and full-screen mode, as the settings remember them: opened the way it was
/// left, switched with F11 or Alt+Enter (full screen is borderless over the whole monitor, so no
/// video mode changes), resized when the settings panel picks another size, and written back when
/// the mode changes and when the game closes.
/// </summary>
public sealed class WindowMode(Settings settings, Log log)
{
    /// <summary>The windowed size the settings asked for last, to tell a new choice from the old one.</summary>
    private (int width, int height) asked;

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
        asked = (w, h);
    }

    /// <summary>
    /// Once a frame: a windowed size newly chosen in the settings is applied (within the screen); a
    /// size the player dragged the window to becomes the settings' size, so the panel shows it and
    /// steps on from it.
    /// </summary>
    public void Follow()
    {
        if (fullscreen || Raylib.IsWindowMinimized()) return;
        if ((settings.windowWidth, settings.windowHeight) != asked)
        {
            asked = (settings.windowWidth, settings.windowHeight);
            int monitor = Raylib.GetCurrentMonitor();
            // The choice stays as asked even where the screen is smaller, so the next step goes on from it.
            (int w, int h) = Fit(asked.width, asked.height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            log.Info(w == asked.width && h == asked.height ? $"window size {w} x {h}" : $"window size {asked.width} x {asked.height} does not fit the screen; using {w} x {h}");
            resizing = (w, h);
            Raylib.SetWindowSize(w, h);
            return;
        }
        if (!Raylib.IsWindowResized()) return;
        (int width, int height) now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == resizing) return;
        (settings.windowWidth, settings.windowHeight) = asked = now;
    }

    /// <summary>The size the window was last set to here, whose resize is no drag of the player's.</summary>
    private (int width, int height) resizing;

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
