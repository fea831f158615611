using Horda.Desktop;
using Horda.Desktop.Fonts;
using Raylib_cs;

namespace Horda.Bench;

/// <summary>The window the drawing benches time frames in: 1280 × 720, unpaced, with the game's fonts.</summary>
internal static class BenchWindow
{
    /// <summary>Runs <paramref name="body"/> in the window, or says why there is none and skips it.</summary>
    public static void With(Action<TextPainter> body)
    {
        if (DisplayCheck.Problem() is string problem)
        {
            Console.WriteLine($"skipped: {problem}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Horda bench");
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        TextPainter text = TextPainter.Load(new Horda.Platform.Services.Log());
        try
        {
            body(text);
        }
        finally
        {
            // GPU resources go before the context that holds them.
            text.Dispose();
            Raylib.CloseWindow();
        }
    }
}
