using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Menu;

/// <summary>
/// The game's title over everything while the menu gets ready: the main menu and the bonus panels
/// start hidden and come a moment later, and until then the player would see a bare model of a map.
/// The card goes for good as soon as any of them shows, and holds back presses while it is up.
/// </summary>
public sealed class TitleCard : Behaviour
{
    public const string Name = "titulocarregando";

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.07f);

    /// <summary>Set in the scene: the panels whose showing means the menu is ready.</summary>
    public GameObject?[] panels = [];

    // Late, so that a panel a routine opened this frame is already on when the next frame's presses come.
    protected override void LateUpdate()
    {
        if (Array.Exists(panels, p => p != null && p.activeInHierarchy)) gameObject.SetActive(false);
    }

    /// <summary>The card on top of <paramref name="root"/>'s other panels, watching <paramref name="panels"/>.</summary>
    internal static void Build(Transform root, params GameObject?[] panels)
    {
        RectTransform card = UIBuild.Stretched(root, Name);
        card.gameObject.AddComponent(new Image { color = Backdrop });
        Deco(UIBuild.Image(card, "sangue", Middle, new Vector2(560f, 196f), new Vector2(0f, 60f), MenuPictures.Splash));
        Text title = UIBuild.Text(card, "titulo", Middle, new Vector2(600f, 150f), "", 132, TextAnchor.MiddleCenter, new Vector2(0f, 66f));
        Outlined(Wordings.Keep(title, "game.title"), MenuPictures.Bone, 0.9f, 5f);
        Text tagline = UIBuild.Text(card, "subtitulo", Middle, new Vector2(600f, 40f), "", 30, TextAnchor.MiddleCenter, new Vector2(0f, -40f));
        Outlined(Wordings.Keep(tagline, "game.tagline"), HudPictures.Gold, 0.8f, 2f);
        Text loading = UIBuild.Text(card, "texto", Bottom, new Vector2(400f, 50f), "", 32, TextAnchor.MiddleCenter, new Vector2(0f, 80f));
        Outlined(Wordings.Keep(loading, "menu.loading"), Color.white, 0.8f, 2f);
        card.gameObject.AddComponent(new TitleCard { panels = panels });
    }
}
