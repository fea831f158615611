using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// Builds "Menu": a lit diorama of the chosen map turning behind a 1280 × 720 canvas that holds the
/// main menu (title, counters, shop buttons with their badges, leaderboard, page links, the map
/// carousel and the play button), the shop panels, and the loading screen, all wired to the menu's
/// <see cref="controlemenu"/>. The main menu starts hidden: the controller shows it, or a bonus panel instead.
/// </summary>
public static partial class MenuScene
{
    public static void Build(Runtime rt)
    {
        MenuPictures.Register(rt);
        Stage stage = Diorama(rt);

        var menu = new controlemenu { charmenu = stage.character };
        GameObject holder = rt.CreateObject("controlemenu");
        holder.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ButtonSounds.Click), playOnAwake = false });

        Canvas canvas = UIBuild.Canvas("Canvas");
        rt.Add(canvas.gameObject);
        Panels(canvas.transform, menu);

        holder.AddComponent(menu);
        holder.AddComponent(new MenuDiorama { menu = menu, dioramas = stage.dioramas });
    }
}
