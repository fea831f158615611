/*
 * Builds the menu's interface pictures from simple shapes and files them in the runtime's picture
 * registry under the constant names. Register is the entry point: it returns at once if the set is
 * already there, otherwise it builds the set piece by piece and finishes with the map postcards.
 * The private methods return an unbuilt builder, and Register calls BuildInto on it. Shapes are
 * layered in call order, later ones on top, with y growing downwards.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Menu;

/// <summary>
/// The main menu's pictures: the shade that keeps its words readable over the 3D scene, the panels
/// and buttons (the big play button in the run's blood red and gold), the carousel's arrows, the
/// shop badge and one white symbol per button.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// These names are the registry keys, so they must stay distinct from one another and from the
    /// "menu_mapa" names of the map pictures.
    /// </summary>
    public const string Shade = "menu_sombra";
    public const string Panel = "menu_painel";
    public const string Button = "menu_botao";
    public const string Play = "menu_jogar";
    public const string Back = "menu_voltar";
    public const string ArrowLeft = "menu_seta_esq";
    public const string ArrowRight = "menu_seta_dir";
    public const string Badge = "menu_alerta";
    public const string Frame = "menu_moldura";
    public const string Splash = "menu_sangue";
    public const string Spinner = "menu_carregando";
    public const string Weapons = "menu_icone_armas";
    public const string Skins = "menu_icone_skins";
    public const string Upgrades = "menu_icone_ups";
    public const string Ranking = "menu_icone_ranking";
    public const string Trophy = "menu_icone_trofeu";
    public const string Privacy = "menu_icone_privacidade";
    public const string Terms = "menu_icone_termos";

    /// <summary>
    /// Serves as the dark detail on the pale icons, and MenuMapPictures uses it too, for the van's
    /// wheels and the castle gate.
    /// </summary>
    public static readonly Color Ink = new(0.06f, 0.06f, 0.08f);
    public static readonly Color Bone = new(0.96f, 0.94f, 0.88f);
    /// <summary>
    /// Taken from HudPictures, so a change there also recolours the button stripe, play button,
    /// badge and splash here.
    /// </summary>
    public static readonly Color Blood = HudPictures.Blood;
    public static readonly Color DeepBlood = new(0.55f, 0.06f, 0.05f);

    /// <summary>
    /// The symbol methods use literal coordinates for a 64-unit square; another value here would
    /// not rescale them.
    /// </summary>
    private const int IconSize = 64;

    /// <summary>Adds the pictures once per runtime; a menu loaded again finds them there.</summary>
    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        // The play button stands for the whole set: if it is registered, nothing else is built,
        // the map postcards included. Registering a picture under this name anywhere else
        // beforehand would leave the menu without the others.
        if (pictures.Get(Play) != null) return;
        ShadePicture().BuildInto(pictures);
        // The rim is a full fill that the inset panel leaves showing for 2 units; its corner
        // radius drops by the same 2, from 20 to 18, to keep the rim even round the corners.
        new PictureBuilder(Panel, 256, 128)
            .Fill(HudPictures.RimColor, 20f)
            .Rect(2f, 2f, 252f, 124f, HudPictures.PanelColor with { a = 0.86f }, 18f)
            .BuildInto(pictures);
        // Built like the panel, plus a faint light strip along the top and a red stripe at the
        // left, which is centred in height: 16 above, 52 of stripe, 16 below.
        new PictureBuilder(Button, 300, 84)
            .Fill(new Color(1f, 1f, 1f, 0.22f), 18f)
            .Rect(2f, 2f, 296f, 80f, new Color(0.08f, 0.09f, 0.12f, 0.92f), 16f)
            .Rect(2f, 2f, 296f, 30f, new Color(1f, 1f, 1f, 0.05f), 16f)
            .Rect(10f, 16f, 6f, 52f, Blood, 3f)
            .BuildInto(pictures);
        PlayButton().BuildInto(pictures);
        // The arrow's shaft starts at x = 48, 4 units inside the head, so the two read as one
        // shape.
        new PictureBuilder(Back, 96, 96)
            .Circle(48f, 48f, 48f, HudPictures.RimColor)
            .Circle(48f, 48f, 45f, HudPictures.PanelColor with { a = 0.9f })
            .Polygon(Color.white, new Vector2(26f, 48f), new Vector2(52f, 24f), new Vector2(52f, 72f))
            .Rect(48f, 40f, 24f, 16f, Color.white, 3f)
            .BuildInto(pictures);
        Arrow(ArrowLeft, left: true).BuildInto(pictures);
        Arrow(ArrowRight, left: false).BuildInto(pictures);
        new PictureBuilder(Badge, 48, 48)
            .Circle(24f, 24f, 24f, Color.white)
            .Circle(24f, 24f, 20f, Blood)
            .Rect(21f, 10f, 6f, 18f, Color.white, 3f)
            .Circle(24f, 35f, 3.5f, Color.white)
            .BuildInto(pictures);
        FramePicture().BuildInto(pictures);
        SplashPicture().BuildInto(pictures);
        SpinnerPicture().BuildInto(pictures);
        Icon(Weapons, Pistol).BuildInto(pictures);
        Icon(Skins, Shirt).BuildInto(pictures);
        Icon(Upgrades, UpArrows).BuildInto(pictures);
        Icon(Ranking, Podium).BuildInto(pictures);
        Icon(Trophy, Cup).BuildInto(pictures);
        Icon(Privacy, Shield).BuildInto(pictures);
        Icon(Terms, Page).BuildInto(pictures);
        MenuMapPictures.Register(pictures);
    }

    /// <summary>
    /// Laid over the whole screen: dark at the left, where the buttons stand, clearing towards the
    /// right where the map's diorama turns, with dark bands at the top and bottom for the counters
    /// and the carousel. Steps of see-through black stand in for a gradient.
    /// </summary>
    private static PictureBuilder ShadePicture()
    {
        const int w = 320, h = 180;
        var b = new PictureBuilder(Shade, w, h);
        // Every strip starts at the left edge and each is 14 narrower than the one before, from
        // 150 down to 52. The first 52 units lie under all eight layers, which together are about
        // 53% black (1 - 0.91 to the 8th), while between 136 and 150 only one layer of 9% remains.
        for (int i = 0; i < 8; i++) b.Rect(0f, 0f, 150f - i * 14f, h, new Color(0f, 0f, 0f, 0.09f));
        for (int i = 0; i < 5; i++) b.Rect(0f, 0f, w, 34f - i * 6f, new Color(0f, 0f, 0f, 0.1f));
        // The start moves down by the same 8 units that the height loses, so each band still ends
        // at the bottom edge: 120 + 60 and 160 + 20 both make 180.
        for (int i = 0; i < 6; i++) b.Rect(0f, h - 60f + i * 8f, w, 60f - i * 8f, new Color(0f, 0f, 0f, 0.09f));
        return b;
    }

    private static PictureBuilder PlayButton()
    {
        const float w = 360f, h = 120f;
        // The brighter red is 12 units shorter than the dark red beneath it (98 against 110),
        // which leaves a dark lip along the bottom and makes the button look raised. The gold
        // shows as a 5-unit border, and the gloss has a radius of half its height, so its ends are
        // round.
        var b = new PictureBuilder(Play, (int)w, (int)h)
            .Fill(HudPictures.Gold, 30f)
            .Rect(5f, 5f, w - 10f, h - 10f, DeepBlood, 26f)
            .Rect(5f, 5f, w - 10f, h - 22f, Blood, 26f)
            .Rect(20f, 11f, w - 40f, 26f, new Color(1f, 1f, 1f, 0.18f), 13f);
        // The play symbol sits in a round socket on the left; the label goes on the right.
        return b.Circle(68f, h / 2f, 36f, new Color(0f, 0f, 0f, 0.28f))
            .Polygon(Color.white, new Vector2(56f, h / 2f - 22f), new Vector2(88f, h / 2f), new Vector2(56f, h / 2f + 22f));
    }

    private static PictureBuilder Arrow(string name, bool left)
    {
        var b = new PictureBuilder(name, 96, 96)
            .Circle(48f, 48f, 48f, HudPictures.Gold)
            .Circle(48f, 48f, 43f, new Color(0.1f, 0.1f, 0.13f, 0.95f))
            .Circle(48f, 40f, 30f, new Color(1f, 1f, 1f, 0.05f));
        // The two triangles mirror each other about the centre line x = 48: 58 becomes 38 and 30
        // becomes 66. Change them together.
        return left
            ? b.Polygon(Color.white, new Vector2(58f, 24f), new Vector2(58f, 72f), new Vector2(30f, 48f))
            : b.Polygon(Color.white, new Vector2(38f, 24f), new Vector2(66f, 48f), new Vector2(38f, 72f));
    }

    /// <summary>A gold frame with an open middle, laid over a map's picture.</summary>
    private static PictureBuilder FramePicture()
    {
        // Must keep the size of the map pictures (MenuMapPictures.Width and Height) to fit over
        // them. The dark bars are t + 2 thick and the gold ones t, set in by 1, so a dark line
        // shows on both sides of the gold. Only the bars and corner studs are painted, which keeps
        // the middle open.
        const float w = 320f, h = 190f, t = 7f;
        Color gold = HudPictures.Gold, dark = HudPictures.DarkGold;
        return new PictureBuilder(Frame, (int)w, (int)h)
            .Rect(0f, 0f, w, t + 2f, dark, 4f).Rect(0f, h - t - 2f, w, t + 2f, dark, 4f)
            .Rect(0f, 0f, t + 2f, h, dark, 4f).Rect(w - t - 2f, 0f, t + 2f, h, dark, 4f)
            .Rect(1f, 1f, w - 2f, t, gold, 3f).Rect(1f, h - t - 1f, w - 2f, t, gold, 3f)
            .Rect(1f, 1f, t, h - 2f, gold, 3f).Rect(w - t - 1f, 1f, t, h - 2f, gold, 3f)
            .Circle(t, t, 9f, gold).Circle(w - t, t, 9f, gold).Circle(t, h - t, 9f, gold).Circle(w - t, h - t, 9f, gold);
    }

    /// <summary>A splash of blood behind the title.</summary>
    private static PictureBuilder SplashPicture()
    {
        var b = new PictureBuilder(Splash, 400, 140);
        Color c = Blood with { a = 0.85f };
        // The band's radius of 26 is half its height, which rounds its ends fully. The colour is
        // slightly see-through, so places where shapes overlap come out denser.
        b.Rect(30f, 46f, 340f, 52f, c, 26f).Circle(70f, 60f, 34f, c).Circle(320f, 80f, 30f, c).Circle(200f, 50f, 30f, c);
        (float x, float y, float r)[] drops = [(22f, 30f, 8f), (380f, 44f, 7f), (360f, 118f, 6f), (110f, 112f, 9f), (250f, 116f, 6f), (160f, 24f, 5f)];
        foreach ((float x, float y, float r) in drops) b.Circle(x, y, r, c);
        // Runs of blood down from the band.
        b.Rect(96f, 90f, 9f, 34f, c, 4f).Circle(100f, 124f, 6f, c);
        // The runs start above y = 98, the band's lower edge, so they appear to flow out of it;
        // two of them end in a round drop.
        b.Rect(232f, 92f, 7f, 26f, c, 3f).Circle(235f, 118f, 5f, c);
        return b.Rect(300f, 96f, 8f, 20f, c, 4f);
    }

    private static PictureBuilder SpinnerPicture()
    {
        var b = new PictureBuilder(Spinner, 96, 96);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots, 45 degrees apart. Sine for x and minus cosine for y put dot 0 at the top
            // (48, 14) and continue clockwise, with dot 2 at (82, 48).
            float a = i * MathF.PI / 4f;
            float x = 48f + 34f * MathF.Sin(a), y = 48f - 34f * MathF.Cos(a);
            // Size and opacity grow with i, from 4 and 0.3 to 10.3 and 0.93, which makes a tail
            // that shows the turning. The largest dot reaches 44.3 from the centre, inside the
            // half width of 48, so nothing leaves the square as it spins.
            b.Circle(x, y, 4f + i * 0.9f, Color.white.WithAlpha(0.3f + i * 0.09f));
        }
        return b;
    }

    /// <summary>
    /// The symbol draws straight into the builder and its own return value is dropped, so it must
    /// work on the builder it is given. No background is painted, which lets the button show
    /// through round the symbol.
    /// </summary>
    private static PictureBuilder Icon(string name, Action<PictureBuilder> symbol)
    {
        var b = new PictureBuilder(name, IconSize, IconSize);
        symbol(b);
        return b;
    }

    private static void Pistol(PictureBuilder b) => b
        .Rect(8f, 18f, 46f, 14f, Bone, 3f)
        .Rect(50f, 21f, 8f, 6f, Bone, 2f)
        .Polygon(Bone, new Vector2(14f, 30f), new Vector2(28f, 30f), new Vector2(24f, 54f), new Vector2(10f, 54f))
        .Ring(32f, 34f, 4f, 7f, Bone)
        .Rect(12f, 14f, 4f, 5f, Bone);

    /// <summary>
    /// The sleeves mirror each other about x = 32. The neck comes last because it is dark paint
    /// over the body, not a hole.
    /// </summary>
    private static void Shirt(PictureBuilder b) => b
        .Rect(18f, 12f, 28f, 46f, Bone, 3f)
        .Polygon(Bone, new Vector2(20f, 12f), new Vector2(20f, 30f), new Vector2(10f, 34f), new Vector2(3f, 22f))
        .Polygon(Bone, new Vector2(44f, 12f), new Vector2(61f, 22f), new Vector2(54f, 34f), new Vector2(44f, 30f))
        .Circle(32f, 12f, 7f, Ink);

    /// <summary>
    /// The upper arrow's stem is wide enough to cover the tip of the lower head, so the two arrows
    /// join into one silhouette.
    /// </summary>
    private static void UpArrows(PictureBuilder b) => b
        .Polygon(Bone, new Vector2(32f, 6f), new Vector2(54f, 28f), new Vector2(10f, 28f))
        .Rect(24f, 27f, 16f, 12f, Bone)
        .Polygon(Bone, new Vector2(32f, 32f), new Vector2(54f, 54f), new Vector2(10f, 54f))
        .Rect(24f, 53f, 16f, 6f, Bone);

    /// <summary>
    /// The three blocks differ in height but share a foot at y = 58: 24 + 34, 36 + 22 and 42 + 16.
    /// </summary>
    private static void Podium(PictureBuilder b) => b
        .Rect(22f, 24f, 20f, 34f, Bone, 2f)
        .Rect(4f, 36f, 18f, 22f, Bone, 2f)
        .Rect(42f, 42f, 18f, 16f, Bone, 2f)
        .RegularPolygon(32f, 12f, 9f, 5, HudPictures.Gold);

    /// <summary>
    /// The rings go first so that the bowl covers their inner halves and leaves only the handles.
    /// The circle rounds off the bowl's flat bottom.
    /// </summary>
    private static void Cup(PictureBuilder b) => b
        .Ring(14f, 22f, 6f, 10f, HudPictures.Gold)
        .Ring(50f, 22f, 6f, 10f, HudPictures.Gold)
        .Polygon(HudPictures.Gold, new Vector2(14f, 8f), new Vector2(50f, 8f), new Vector2(44f, 36f), new Vector2(20f, 36f))
        .Circle(32f, 32f, 12f, HudPictures.Gold)
        .Rect(28f, 40f, 8f, 10f, HudPictures.DarkGold)
        .Rect(18f, 50f, 28f, 8f, HudPictures.Gold, 2f);

    private static void Shield(PictureBuilder b) => b
        .Polygon(Bone, new Vector2(32f, 6f), new Vector2(54f, 14f), new Vector2(52f, 36f), new Vector2(32f, 58f), new Vector2(12f, 36f), new Vector2(10f, 14f))
        .Polyline(5f, Ink, false, new Vector2(21f, 32f), new Vector2(29f, 40f), new Vector2(43f, 24f));

    /// <summary>
    /// The last line stops at 36 instead of 45, like the end of a paragraph.
    /// </summary>
    private static void Page(PictureBuilder b) => b
        .Rect(12f, 6f, 40f, 52f, Bone, 4f)
        .Line(19f, 18f, 45f, 18f, 3f, Ink)
        .Line(19f, 27f, 45f, 27f, 3f, Ink)
        .Line(19f, 36f, 45f, 36f, 3f, Ink)
        .Line(19f, 45f, 36f, 45f, 3f, Ink);
}
