using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Platform;
using Horda.Platform.UI;
using static Horda.Desktop.Drawing.SpaceConversion;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.UI;

/// <summary>
/// 3D texts (floating numbers) as glyphs in the world: in the camera's plane when they face the
/// camera, else in their own right/up plane, read as someone looking along their forward would.
/// </summary>
public sealed class WorldTextPainter(TextPainter text, ComponentScanner scanner)
{
    /// <summary>How far the outline reaches, as a share of the line height.</summary>
    private const float OutlineReach = 0.06f;

    public void Draw(Transform camera)
    {
        IReadOnlyList<TextMesh3D> all = scanner.textMeshes;
        for (int i = 0; i < all.Count; i++)
        {
            TextMesh3D t = all[i];
            if (t.isDestroyed || !t.isActiveAndEnabled || t.text.Length == 0 || t.color.a <= 0f) continue;
            Draw(t, camera);
        }
    }

    private void Draw(TextMesh3D t, Transform camera)
    {
        float metres = t.characterSize * MathF.Abs(t.transform.lossyScale.Y);
        if (metres <= 0f) return;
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
            var outline = Immediate.Premultiplied(o.WithAlpha(o.a * t.color.a));
            float d = size * OutlineReach;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                text.Draw(face, t.text, style, box, frame.Offset(MathF.Cos(ang) * d, MathF.Sin(ang) * d), outline);
            }
        }
        text.Draw(face, t.text, style, box, frame, Immediate.Premultiplied(t.color));
    }
}
