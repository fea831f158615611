using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Settings;

/// <summary>
/// The settings panel's row for the Horda Online server: its name with a line on what it does, and
/// a field holding the address (empty plays offline). A new address is kept in the settings at once
/// and takes effect when the game starts again, when the services are made for it.
/// </summary>
public static class OnlineServerRow
{
    public const string FieldName = "servidoronline", HelpName = "servidoronlineajuda";

    /// <summary>What the field shows with no server set.</summary>
    public static string Offline => Texts.Get("settings.online.offline");

    /// <summary>What the help line says once a new address is kept.</summary>
    public static string NextStart => Texts.Get("settings.online.nextStart");

    private static readonly Color Soft = new(0.8f, 0.82f, 0.88f);

    public static TextField Build(Transform page, Runtime rt, float y)
    {
        PlayerSettings settings = rt.services.settings;
        Wordings.Keep(Outlined(UIBuild.Text(page, FieldName + "rotulo", Middle, new Vector2(480f, 26f), "", 22, TextAnchor.MiddleLeft,
            new Vector2(-150f, y + 11f)), Color.white, 0.7f, 2f), "settings.online");
        Text help = Outlined(UIBuild.Text(page, HelpName, Middle, new Vector2(480f, 20f), "", 14, TextAnchor.MiddleLeft,
            new Vector2(-150f, y - 13f)), Soft, 0.8f, 1.5f);
        help.text = Texts.Get("settings.online.help");
        var field = new TextField
        {
            text = settings.onlineServer,
            placeholder = Offline,
            maxLength = 120,
            check = t => OnlineAddress.IsValidSetting(t) ? null : Texts.Get("settings.online.bad"),
        };
        Button button = UIBuild.Button(page, FieldName, Middle, new Vector2(300f, 46f), new Vector2(260f, y), field.Begin, GameOverPictures.MenuButton);
        field.label = Outlined(UIBuild.Text(button.transform, "txt", Middle, new Vector2(280f, 40f), "", 22, TextAnchor.MiddleCenter, Vector2.Zero),
            Color.white, 0.8f, 2f);
        field.committed = t =>
        {
            if (t == settings.onlineServer) return;
            settings.onlineServer = t;
            settings.Save();
            help.text = NextStart;
        };
        button.gameObject.AddComponent(field);
        return field;
    }
}
