using System.Numerics;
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

    public const string Offline = "OFFLINE", NextStart = "Kept: it applies when the game starts again";

    private static readonly Color Soft = new(0.8f, 0.82f, 0.88f);

    public static TextField Build(Transform page, Runtime rt, float y)
    {
        PlayerSettings settings = rt.services.settings;
        Outlined(UIBuild.Text(page, FieldName + "rotulo", Middle, new Vector2(480f, 26f), "ONLINE SERVER", 22, TextAnchor.MiddleLeft,
            new Vector2(-150f, y + 11f)), Color.white, 0.7f, 2f);
        Text help = Outlined(UIBuild.Text(page, HelpName, Middle, new Vector2(480f, 20f), PlayerSettings.OnlineServerHelp, 14, TextAnchor.MiddleLeft,
            new Vector2(-150f, y - 13f)), Soft, 0.8f, 1.5f);
        var field = new TextField
        {
            text = settings.onlineServer,
            placeholder = Offline,
            maxLength = 120,
            check = t => OnlineAddress.IsValidSetting(t) ? null : "not HOST:PORT or an http address",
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
