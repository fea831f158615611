using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>The banners' pictures: a ribbon with folded ends, and the moon of the night banner.</summary>
public static class BannerPictures
{
    public const string Ribbon = "faixa";
    public const string NightRibbon = "faixanoite";
    public const string Moon = "lua";

    private static readonly Color NightBlue = new(0.16f, 0.2f, 0.45f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        RibbonPicture(Ribbon, HudPictures.Blood).BuildInto(pictures);
        RibbonPicture(NightRibbon, NightBlue).BuildInto(pictures);
        new PictureBuilder(Moon, 96, 96)
            .Circle(48f, 48f, 40f, new Color(1f, 0.95f, 0.75f))
            // The bite that makes it a crescent is the night ribbon's own blue, which the moon sits on.
            .Circle(66f, 38f, 34f, NightBlue)
            .Circle(34f, 56f, 6f, new Color(0.85f, 0.8f, 0.6f))
            .Circle(50f, 70f, 4f, new Color(0.85f, 0.8f, 0.6f))
            .BuildInto(pictures);
    }

    /// <summary>A wide band with darker swallow-tailed ends behind it.</summary>
    private static PictureBuilder RibbonPicture(string name, Color body)
    {
        var tail = new Color(body.r * 0.6f, body.g * 0.6f, body.b * 0.6f);
        var b = new PictureBuilder(name, 512, 120);
        foreach ((float edge, float inner) in (ReadOnlySpan<(float, float)>)[(0f, 70f), (512f, 442f)])
        {
            // The notch cut into each tail leaves two convex halves.
            float notch = edge + (inner - edge) * 0.37f;
            b.Polygon(tail, new Vector2(edge, 30f), new Vector2(inner, 30f), new Vector2(inner, 70f), new Vector2(notch, 70f))
             .Polygon(tail, new Vector2(notch, 70f), new Vector2(inner, 70f), new Vector2(inner, 110f), new Vector2(edge, 110f));
        }
        return b
            .Rect(40f, 10f, 432f, 90f, body, 6f)
            .Rect(48f, 16f, 416f, 14f, new Color(1f, 1f, 1f, 0.18f), 5f);
    }
}
