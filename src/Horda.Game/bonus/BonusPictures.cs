using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Bonus;

/// <summary>
/// The bonus panels' pictures: the backdrop of gold rays, the chest closed and open (its lid thrown
/// back and light pouring out), the reward buttons and the small play symbol of the video button.
/// </summary>
public static class BonusPictures
{
    public const string Rays = "bonus_raios";
    public const string Closed = "bonus_baufechado";
    public const string Open = "bonus_bauaberto";
    public const string Glow = "bonus_brilho";
    public const string Claim = "bonus_botao_verde";
    public const string Video = "bonus_botao_video";
    public const string Leave = "bonus_botao_sair";
    public const string PlayIcon = "bonus_icone_video";

    private static readonly Color Wood = new(0.52f, 0.28f, 0.12f);
    private static readonly Color DarkWood = new(0.34f, 0.17f, 0.07f);
    private static readonly Color Iron = new(0.28f, 0.27f, 0.3f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        if (pictures.Get(Closed) != null) return;
        RaysPicture().BuildInto(pictures);
        ChestPicture(Closed, open: false).BuildInto(pictures);
        ChestPicture(Open, open: true).BuildInto(pictures);
        GlowPicture().BuildInto(pictures);
        ButtonPicture(Claim, new Color(0.16f, 0.62f, 0.2f), new Color(0.09f, 0.38f, 0.1f)).BuildInto(pictures);
        ButtonPicture(Video, HudPictures.Gold, HudPictures.DarkGold).BuildInto(pictures);
        ButtonPicture(Leave, new Color(0.3f, 0.31f, 0.36f), new Color(0.16f, 0.17f, 0.2f)).BuildInto(pictures);
        new PictureBuilder(PlayIcon, 48, 48)
            .Circle(24f, 24f, 24f, new Color(0f, 0f, 0f, 0.35f))
            .Polygon(Color.white, new Vector2(18f, 12f), new Vector2(36f, 24f), new Vector2(18f, 36f))
            .BuildInto(pictures);
    }

    /// <summary>Dark all over, with gold rays fanning out from the middle.</summary>
    private static PictureBuilder RaysPicture()
    {
        const float w = 320f, h = 180f;
        var b = new PictureBuilder(Rays, (int)w, (int)h).Fill(new Color(0.03f, 0.03f, 0.05f, 0.9f));
        var c = new Vector2(w / 2f, h / 2f - 6f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f, half = MathF.PI / 40f;
            Vector2 p = c + 260f * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            Vector2 q = c + 260f * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            b.Polygon(new Color(1f, 0.78f, 0.2f, 0.07f), c, p, q);
        }
        for (int i = 0; i < 5; i++) b.Circle(c.X, c.Y, 80f - i * 14f, new Color(1f, 0.8f, 0.3f, 0.05f));
        return b;
    }

    /// <summary>A wooden chest bound in iron with a gold lock; the open one has its lid up and its gold showing.</summary>
    private static PictureBuilder ChestPicture(string name, bool open)
    {
        const float w = 320f, h = 240f;
        Color gold = HudPictures.Gold, darkGold = HudPictures.DarkGold;
        var b = new PictureBuilder(name, (int)w, (int)h);
        b.Rect(30f, 222f, 260f, 14f, new Color(0f, 0f, 0f, 0.4f), 7f);
        if (open)
        {
            // The lid thrown back, seen from inside, and the heap of coins.
            b.Polygon(DarkWood, new Vector2(46f, 104f), new Vector2(274f, 104f), new Vector2(256f, 22f), new Vector2(64f, 22f));
            b.Polygon(new Color(0.2f, 0.1f, 0.04f), new Vector2(60f, 100f), new Vector2(260f, 100f), new Vector2(246f, 34f), new Vector2(74f, 34f));
            b.Rect(60f, 22f, 200f, 10f, Iron, 3f);
            b.Rect(40f, 100f, 240f, 24f, new Color(0.12f, 0.06f, 0.02f), 4f);
            for (int i = 0; i < 9; i++) b.Circle(66f + i * 24f, 106f - (i % 3) * 6f, 16f, i % 2 == 0 ? gold : darkGold);
            for (int i = 0; i < 6; i++) b.Circle(90f + i * 28f, 94f - (i % 2) * 8f, 13f, gold);
        }
        else
        {
            // The rounded lid and its bands.
            b.Rect(36f, 56f, 248f, 74f, DarkWood, 34f).Rect(36f, 92f, 248f, 38f, DarkWood);
            b.Rect(42f, 60f, 236f, 64f, Wood, 30f).Rect(42f, 92f, 236f, 32f, Wood);
            b.Rect(56f, 66f, 208f, 12f, new Color(1f, 1f, 1f, 0.12f), 6f);
            b.Rect(76f, 56f, 18f, 74f, Iron, 4f).Rect(226f, 56f, 18f, 74f, Iron, 4f);
        }
        // The box: planks, iron bands and corners, the lock plate.
        b.Rect(36f, 120f, 248f, 104f, DarkWood, 8f);
        b.Rect(42f, 124f, 236f, 94f, Wood, 6f);
        b.Rect(42f, 156f, 236f, 4f, DarkWood).Rect(42f, 190f, 236f, 4f, DarkWood);
        b.Rect(76f, 120f, 18f, 104f, Iron, 3f).Rect(226f, 120f, 18f, 104f, Iron, 3f);
        b.Rect(32f, 118f, 256f, 12f, Iron, 4f);
        b.Rect(136f, open ? 120f : 106f, 48f, open ? 44f : 58f, darkGold, 8f);
        b.Rect(140f, open ? 124f : 110f, 40f, open ? 36f : 50f, gold, 6f);
        b.Circle(160f, open ? 138f : 132f, 7f, DarkWood).Rect(157f, open ? 140f : 134f, 6f, 14f, DarkWood, 2f);
        return b;
    }

    /// <summary>Light rising out of the open chest.</summary>
    private static PictureBuilder GlowPicture()
    {
        var b = new PictureBuilder(Glow, 320, 320);
        for (int i = 0; i < 7; i++) b.Circle(160f, 160f, 160f - i * 20f, new Color(1f, 0.86f, 0.35f, 0.07f));
        return b;
    }

    private static PictureBuilder ButtonPicture(string name, Color face, Color edge)
    {
        const float w = 300f, h = 96f;
        return new PictureBuilder(name, (int)w, (int)h)
            .Fill(edge, 24f)
            .Rect(4f, 4f, w - 8f, h - 14f, face, 20f)
            .Rect(16f, 9f, w - 32f, 22f, new Color(1f, 1f, 1f, 0.2f), 11f);
    }
}
