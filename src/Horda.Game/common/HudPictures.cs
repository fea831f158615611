using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Common;

/// <summary>
/// The run HUD's pictures: dark see-through panels that keep the numbers readable over any map,
/// bright bars, and the coin, wave and pause icons.
/// </summary>
public static class HudPictures
{
    public const string Panel = "hud_painel";
    public const string BarBack = "hud_barra_fundo";
    public const string WaveBar = "hud_barra";
    public const string ComboBar = "hud_combo_barra";
    public const string Coin = "hud_moeda";
    public const string WaveBadge = "hud_onda";
    public const string NextBadge = "hud_proxima";
    public const string Skull = "hud_caveira";
    public const string Pause = "hud_pausa";

    /// <summary>The panels' fill: near-black blue at two thirds opacity.</summary>
    public static readonly Color PanelColor = new(0.05f, 0.06f, 0.09f, 0.68f);

    /// <summary>A faint light rim that lifts a panel off a dark map at night.</summary>
    public static readonly Color RimColor = new(1f, 1f, 1f, 0.16f);

    public static readonly Color Gold = new(1f, 0.78f, 0.16f);
    public static readonly Color DarkGold = new(0.72f, 0.46f, 0.05f);
    public static readonly Color Blood = new(0.93f, 0.2f, 0.13f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        RimmedPanel(Panel, 256, 96, 22).BuildInto(pictures);
        RimmedPanel(BarBack, 256, 28, 14).BuildInto(pictures);
        Bar(WaveBar, Blood, new Color(1f, 0.55f, 0.35f)).BuildInto(pictures);
        Bar(ComboBar, new Color(1f, 0.86f, 0.1f), new Color(1f, 0.97f, 0.6f)).BuildInto(pictures);
        CoinIcon(Coin, 64).BuildInto(pictures);
        Badge(WaveBadge, Blood).BuildInto(pictures);
        Badge(NextBadge, new Color(0.55f, 0.58f, 0.65f)).BuildInto(pictures);
        SkullIcon().BuildInto(pictures);
        PauseIcon().BuildInto(pictures);
    }

    private static PictureBuilder RimmedPanel(string name, int w, int h, float radius) =>
        new PictureBuilder(name, w, h)
            .Fill(RimColor, radius)
            .Rect(2f, 2f, w - 4f, h - 4f, PanelColor with { a = 0.85f }, radius - 2f);

    /// <summary>A bar with a lighter top half, so it reads as a lit tube rather than a flat strip.</summary>
    private static PictureBuilder Bar(string name, Color body, Color shine) =>
        new PictureBuilder(name, 256, 28)
            .Fill(body, 14f)
            .Rect(6f, 4f, 244f, 8f, shine with { a = 0.55f }, 4f);

    /// <summary>A gold coin with a raised rim and a stamped centre; also the pickup's face.</summary>
    public static PictureBuilder CoinIcon(string name, int size)
    {
        float c = size * 0.5f;
        return new PictureBuilder(name, size, size)
            .Circle(c, c, c, DarkGold)
            .Circle(c, c, c * 0.86f, Gold)
            .Ring(c, c, c * 0.52f, c * 0.62f, DarkGold)
            .Rect(c - c * 0.1f, c - c * 0.36f, c * 0.2f, c * 0.72f, DarkGold, c * 0.08f)
            .Circle(c - c * 0.42f, c - c * 0.42f, c * 0.14f, new Color(1f, 1f, 0.85f, 0.8f));
    }

    private static PictureBuilder Badge(string name, Color ring) =>
        new PictureBuilder(name, 96, 96)
            .Circle(48f, 48f, 48f, ring)
            .Circle(48f, 48f, 40f, PanelColor with { a = 0.95f });

    private static PictureBuilder SkullIcon()
    {
        var bone = new Color(0.95f, 0.93f, 0.86f);
        var hole = new Color(0.1f, 0.08f, 0.08f);
        return new PictureBuilder(Skull, 64, 64)
            .Circle(32f, 27f, 22f, bone)
            .Rect(19f, 38f, 26f, 18f, bone, 5f)
            .Circle(23f, 28f, 7f, hole)
            .Circle(41f, 28f, 7f, hole)
            .Polygon(hole, new Vector2(32f, 35f), new Vector2(36f, 42f), new Vector2(28f, 42f))
            .Line(26f, 48f, 26f, 56f, 2.5f, hole)
            .Line(32f, 48f, 32f, 56f, 2.5f, hole)
            .Line(38f, 48f, 38f, 56f, 2.5f, hole);
    }

    private static PictureBuilder PauseIcon() =>
        new PictureBuilder(Pause, 96, 96)
            .Circle(48f, 48f, 48f, RimColor)
            .Circle(48f, 48f, 45f, PanelColor with { a = 0.85f })
            .Rect(32f, 28f, 11f, 40f, Color.white, 3f)
            .Rect(53f, 28f, 11f, 40f, Color.white, 3f);
}
