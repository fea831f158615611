using System.Numerics;
using Horda.Desktop.Fonts;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The frame-time overlay a player switches on and off with F3: frames per second, frame time,
/// simulation and drawing time and the live objects, in a small dark box in the bottom-right
/// corner, clear of the stick and the HUD. Its text is set again four times a second.
/// </summary>
public sealed class FrameTimeOverlay
{
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    private const double RefreshSeconds = 0.25;
    private const float Size = 18f;
    private const float Width = 250f;
    private const float Margin = 12f;

    private readonly FrameTimes times = new();
    private string text = "";
    private double sinceText = double.MaxValue;

    public bool visible { get; set; }

    /// <summary>Notes a finished frame; the text follows a few times a second while the overlay shows.</summary>
    public void Add(double frameMs, double simulationMs, double drawMs, int liveObjects)
    {
        times.Add(frameMs, simulationMs, drawMs);
        sinceText += frameMs / 1000.0;
        if (!visible || sinceText < RefreshSeconds) return;
        sinceText = 0;
        text = times.Describe(liveObjects);
    }

    /// <summary>Draws the box in window pixels; call inside the frame, after everything else.</summary>
    public void Draw(TextPainter painter, int width, int height)
    {
        if (!visible || text.Length == 0) return;
        FontFace face = painter.regular;
        IReadOnlyList<TextLine> lines = painter.Layout(face, text, Size, float.PositiveInfinity);
        float lineHeight = Size * 1.2f;
        float boxHeight = lines.Count * lineHeight + 2 * Margin;
        // Top middle, under the HUD's top row: the corners hold the menu's PLAY and the run's controls.
        float x = (width - Width) / 2f, y = height * 0.16f;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangleRec(new Rectangle(x, y, Width, boxHeight), Immediate.Premultiplied(new EngineColor(0f, 0f, 0f, 0.6f)));
        var frame = new TextFrame(new Vector3(x + Margin, y + Margin, 0f), Vector3.UnitX, Vector3.UnitY, world: false);
        painter.Draw(face, text, new TextStyle(Size, lineHeight, 0f, 1f), new Vector2(Width - 2 * Margin, boxHeight - 2 * Margin), frame, Immediate.Premultiplied(EngineColor.white));
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }
}
