using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Desktop.Drawing.SpaceConversion;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.UI;

/// <summary>
/// 3D texts (floating numbers) as glyphs in the world: in the camera's plane when they face the
/// camera, else in their own right/up plane, read as someone looking along their forward would.
/// A text near enough to the lens to stand a large part of the picture high (a number that climbed
/// up to it, or under a close-up) fades out rather than cover what the view is there to show.
/// </summary>
public sealed class WorldTextPainter(TextPainter text, ComponentScanner scanner)
{
    /// <summary>How far the outline reaches, as a share of the line height.</summary>
    private const float OutlineReach = 0.06f;

    /// <summary>Shares of the picture's height, for one line, between which a text fades out.</summary>
    public const float FadeFrom = 0.12f, GoneAt = 0.17f;

    public void Draw(Camera camera)
    {
        IReadOnlyList<TextMesh3D> all = scanner.textMeshes;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        for (int i = 0; i < all.Count; i++)
        {
            TextMesh3D t = all[i];
            if (t.isDestroyed || !t.isActiveAndEnabled || t.text.Length == 0 || t.color.a <= 0f) continue;
            Draw(t, camera.transform, tanHalf);
        }
    }

    /// <summary>
    /// How much of a text stays: 1 while a line of <paramref name="lineMetres"/> at
    /// <paramref name="depth"/> metres in front of the lens stands at most <see cref="FadeFrom"/> of
    /// the picture high, down to 0 at <see cref="GoneAt"/>.
    /// </summary>
    public static float Presence(float lineMetres, float depth, float tanHalfFov)
    {
        if (depth <= 1e-3f) return 0f;
        float share = lineMetres / (2f * depth * tanHalfFov);
        return Math.Clamp((GoneAt - share) / (GoneAt - FadeFrom), 0f, 1f);
    }

    private void Draw(TextMesh3D t, Transform camera, float tanHalf)
    {
        float metres = t.characterSize * MathF.Abs(t.transform.lossyScale.Y);
        if (metres <= 0f) return;
        float depth = Vector3.Dot(t.transform.position - camera.position, camera.forward);
        float presence = Presence(metres * t.fontSize, depth, tanHalf);
        if (presence <= 0f) return;
        Transform basis = t.faceCamera ? camera : t.transform;
        Vector3 right = ToRightHanded(basis.right) * metres, up = ToRightHanded(basis.up) * metres;
        FontFace face = text.Face(t.bold);
        float size = t.fontSize;
        IReadOnlyList<TextLine> lines = text.Layout(face, t.text, size, float.PositiveInfinity);
        float width = 0f;
        for (int i = 0; i < lines.Count; i++) width = MathF.Max(width, lines[i].width);
        var box = new Vector2(width, lines.Count * size);
        float h = t.anchor.Horizontal(), v = t.anchor.Vertical();
        Vector3 anchor = ToRightHanded(t.transform.position);
        Vector3 topLeft = anchor - right * (h * box.X) + up * ((1f - v) * box.Y);
        var frame = new TextFrame(topLeft, right, -up, world: true);
        float align = t.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var style = new TextStyle(size, size, align, 1f);
        if (t.outline)
        {
            EngineColor o = t.outlineColor;
            var outline = Immediate.Premultiplied(o.WithAlpha(o.a * t.color.a * presence));
            float d = size * OutlineReach;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                text.Draw(face, t.text, style, box, frame.Offset(MathF.Cos(ang) * d, MathF.Sin(ang) * d), outline);
            }
        }
        text.Draw(face, t.text, style, box, frame, Immediate.Premultiplied(t.color.WithAlpha(t.color.a * presence)));
    }
}
