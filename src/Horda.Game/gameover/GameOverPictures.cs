using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.GameOver;

/// <summary>
/// The pictures of the screens that end or interrupt a run: the game-over and pause panels, the
/// green video button with its play mark, the menu and continue buttons and their small icons.
/// </summary>
public static class GameOverPictures
{
    public const string Panel = "fim_painel";
    public const string VideoButton = "fim_botao_video";
    public const string MenuButton = "fim_botao_menu";
    public const string ContinueButton = "pausa_botao_continuar";
    public const string Play = "fim_play";
    public const string Home = "fim_casa";

    public static readonly Color Green = new(0.2f, 0.72f, 0.3f);
    private static readonly Color Slate = new(0.3f, 0.33f, 0.4f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        new PictureBuilder(Panel, 256, 208)
            .Fill(HudPictures.Blood, 26f)
            .Rect(4f, 4f, 248f, 200f, new Color(0.07f, 0.07f, 0.1f, 0.96f), 23f)
            .BuildInto(pictures);
        Pill(VideoButton, Green).BuildInto(pictures);
        Pill(MenuButton, Slate).BuildInto(pictures);
        Pill(ContinueButton, Green).BuildInto(pictures);
        new PictureBuilder(Play, 64, 64)
            .Circle(32f, 32f, 30f, Color.white)
            .RegularPolygon(35f, 32f, 16f, 3, Green, 90f)
            .BuildInto(pictures);
        new PictureBuilder(Home, 64, 64)
            .Polygon(Color.white, new Vector2(32f, 8f), new Vector2(58f, 32f), new Vector2(6f, 32f))
            .Rect(14f, 30f, 36f, 26f, Color.white, 3f)
            .Rect(27f, 40f, 10f, 16f, Slate, 2f)
            .BuildInto(pictures);
    }

    /// <summary>A rounded button face, lit along its top edge and darker along the bottom.</summary>
    private static PictureBuilder Pill(string name, Color body) =>
        new PictureBuilder(name, 192, 64)
            .Fill(new Color(body.r * 0.6f, body.g * 0.6f, body.b * 0.6f), 30f)
            .Rect(0f, 0f, 192f, 58f, body, 29f)
            .Rect(16f, 6f, 160f, 12f, new Color(1f, 1f, 1f, 0.22f), 6f);
}
