using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Common;

/// <summary>
/// The how-to-play card: the three things a new player must know, in three lines. The first run
/// shows it before its first wave; the settings' controls page shows it on request.
/// </summary>
public static class HowToPlay
{
    public const string Card = "comojogar";
    public const string Title = "howto.title";

    /// <summary>The keys of the card's lines, in the order they read.</summary>
    public static readonly (string head, string body)[] Lines =
    [
        ("howto.move", "howto.move.text"),
        ("howto.fire", "howto.fire.text"),
        ("howto.waves", "howto.waves.text"),
    ];

    /// <summary>
    /// Builds the card, hidden, centred a little below the middle of <paramref name="parent"/>. It
    /// only shows: presses go through it, so the soldier can be steered while it is up.
    /// </summary>
    public static GameObject Build(Transform parent, Vector2 at)
    {
        Image card = Deco(UIBuild.Image(parent, Card, Middle, new Vector2(640f, 232f), at, HudPictures.Panel));
        card.gameObject.AddComponent(new CanvasGroup { blocksRaycasts = false, interactable = false });
        Transform t = card.transform;
        Outlined(UIBuild.Text(t, "titulo", Middle, new Vector2(600f, 50f), Texts.Get(Title), 36, TextAnchor.MiddleCenter, new Vector2(0f, 80f)), HudPictures.Gold, 0.9f, 2.5f);
        for (int i = 0; i < Lines.Length; i++)
        {
            float y = 26f - i * 52f;
            Outlined(UIBuild.Text(t, "topico" + i, Middle, new Vector2(190f, 40f), Texts.Get(Lines[i].head), 22, TextAnchor.MiddleRight, new Vector2(-200f, y)),
                HudPictures.Gold, 0.8f, 2f);
            Text body = UIBuild.Text(t, "linha" + i, Middle, new Vector2(390f, 48f), Texts.Get(Lines[i].body), 19, TextAnchor.MiddleLeft, new Vector2(100f, y));
            Outlined(body, Color.white, 0.8f, 2f).wrap = true;
        }
        return Hidden(card.gameObject);
    }
}
