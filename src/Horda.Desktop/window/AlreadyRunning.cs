using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Game.Common;
using Horda.Platform.Services;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.Window;

/// <summary>
/// One game at a time on a folder of the player's files. A second game started on a folder another
/// holds reads and writes nothing there: headless it says so in one line, with a window it shows a
/// panel naming the folder until the player closes it, presses a key or clicks (or <c>--frames</c> run out).
/// </summary>
public static class AlreadyRunning
{
    /// <summary>The exit code of a game that did not start because another holds its folder.</summary>
    public const int ExitCode = 2;

    private const int Width = 960;
    private const int Height = 360;
    private const float Margin = 48f;

    private static readonly Color Backdrop = new(24, 26, 32, 255);
    private static readonly EngineColor Accent = new(0.95f, 0.62f, 0.10f);
    private static readonly EngineColor Quiet = new(0.62f, 0.64f, 0.70f);

    /// <summary>
    /// Locks the data folder and, when the settings are kept elsewhere, the settings folder too: a
    /// game on either would overwrite this one's files there. A folder that cannot be locked is said
    /// on the error output and the game goes on.
    /// </summary>
    public static DataFolderLock Lock(LaunchOptions options)
    {
        string data = DataFolder(options);
        DataFolderLock folders = DataFolderLock.Take([data, DataPaths.ConfigFolder(options.dataDir)]);
        foreach (string problem in folders.problems) Console.Error.WriteLine($"horda: {problem}; a second game on this folder would not be noticed");
        return folders;
    }

    /// <summary>Says that <paramref name="folder"/> is held, in a window unless headless, and gives the exit code.</summary>
    public static int Refuse(LaunchOptions options, string folder)
    {
        string kind = Path.GetFullPath(folder) == Path.GetFullPath(DataFolder(options)) ? "data" : "settings";
        string shown = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Console.Error.WriteLine($"horda: Horda is already running with the {kind} folder {shown}; close it first or use another --data-dir");
        if (!options.headless) Show(options, Texts.Get("running.title." + kind), shown);
        return ExitCode;
    }

    private static string DataFolder(LaunchOptions options) => DataPaths.DataFolder(options.dataDir);

    private static void Show(LaunchOptions options, string title, string folder)
    {
        var log = new Log();
        log.LineWritten += line => Console.Error.WriteLine($"[{line.level}] {line.text}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Horda");
        Raylib.SetTargetFPS(30);
        try
        {
            using TextPainter text = TextPainter.Load(log);
            for (long frames = 1; !Raylib.WindowShouldClose(); frames++)
            {
                bool last = options.frames is int n && frames >= n;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                float y = Margin;
                y = Block(text, text.bold, title, 34f, EngineColor.white, y) + 18f;
                y = Block(text, text.regular, Texts.Get("running.why"), 22f, Quiet, y) + 10f;
                Block(text, text.bold, folder, 24f, Accent, y);
                Block(text, text.regular, Texts.Get("running.close"), 20f, Quiet, Height - Margin - 24f);
                Raylib.EndBlendMode();
                if (last && options.screenshot != null) DesktopApp.SaveScreenshot(options.screenshot, log);
                Raylib.EndDrawing();
                if (last || Dismissed()) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws a block of text wrapped to the window's width from <paramref name="top"/>; gives where it ends.</summary>
    private static float Block(TextPainter text, FontFace face, string s, float size, EngineColor color, float top)
    {
        float width = Width - 2f * Margin, lineHeight = size * 1.25f;
        int lines = text.Layout(face, s, size, width).Count;
        var frame = new TextFrame(new Vector3(Margin, top, 0f), Vector3.UnitX, Vector3.UnitY, world: false);
        text.Draw(face, s, new TextStyle(size, lineHeight, 0f, 1f), new Vector2(width, lines * lineHeight), frame, Immediate.Premultiplied(color));
        return top + lines * lineHeight;
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonReleased(MouseButton.Left)
        || (Raylib.IsGamepadAvailable(0) && (Raylib.IsGamepadButtonReleased(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonReleased(0, GamepadButton.RightFaceRight)));
}
