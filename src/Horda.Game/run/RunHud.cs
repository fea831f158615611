using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Run;

/// <summary>
/// The HUD of a run on a 1280 × 720 screen canvas: score and coins top left, the wave numbers with
/// the wave's progress bar top centre, the pause button top right with the combo panel under it, and
/// the soldier's stick and life bar (his own part) bottom left.
/// </summary>
public static class RunHud
{
    /// <summary>What the map wires to the camera, the spawner and the zombies.</summary>
    public sealed record Parts(Canvas canvas, Text wave, Text nextwave, Image barrainimigos, combo combo, Text moedatxt, Button pausa,
        PlayerHud.Stick stick);

    /// <summary>The coin counter: a coin found on the ground finds it, and pops it at its pickup.</summary>
    public const string CoinsName = "moedatxt";

    /// <summary>The combo panel: every zombie finds it to count its kill in the combo.</summary>
    public const string ComboName = "combo";

    public static Parts Build(Runtime rt, GameObject soldier)
    {
        Canvas canvas = UIBuild.Canvas("Canvas");
        // The score's panel and the wave bar share the top edge, the stick and the life bar the bottom:
        // the edges may come in this far before they meet, which is as far as a UI scale grows the HUD.
        canvas.leastResolution = new Vector2(1140f, 641f);
        rt.Add(canvas.gameObject);
        Transform root = canvas.transform;
        HudAnimations anims = HudAnimations.Of(rt);

        // Score and coins, top left.
        Image scorePanel = Deco(root, "painelscore", TopLeft, new Vector2(300f, 70f), new Vector2(170f, -51f), HudPictures.Panel);
        Text score = Number(scorePanel.transform, "scoretxt", new Vector2(280f, 60f), Vector2.Zero, 44, Color.white, NumberFormat.Seven(0));
        Animate(score, anims.pop);

        Image coinPanel = Deco(root, "painelmoeda", TopLeft, new Vector2(190f, 54f), new Vector2(115f, -123f), HudPictures.Panel);
        Deco(coinPanel.transform, "iconemoeda", Left, new Vector2(40f, 40f), new Vector2(30f, 0f), HudPictures.Coin);
        Text coins = Number(coinPanel.transform, CoinsName, new Vector2(120f, 48f), new Vector2(22f, 0f), 34, HudPictures.Gold, NumberFormat.Four(0));
        Animate(coins, anims.pop);

        // Wave in progress, its progress bar and the wave to come, top centre.
        Image wavePanel = Deco(root, "painelwave", Top, new Vector2(480f, 76f), new Vector2(0f, -54f), HudPictures.Panel);
        Image waveBadge = Deco(wavePanel.transform, "badgewave", Left, new Vector2(68f, 68f), new Vector2(40f, 0f), HudPictures.WaveBadge);
        Text wave = Number(waveBadge.transform, "wave", new Vector2(64f, 50f), Vector2.Zero, 34, Color.white, "1");
        Image barBack = Deco(wavePanel.transform, "fundobarra", Middle, new Vector2(300f, 26f), new Vector2(4f, 0f), HudPictures.BarBack);
        Image bar = Filled(barBack.transform, "barrainimigos", HudPictures.WaveBar, 0f);
        bar.gameObject.AddComponent(new WaveBarHold());
        Deco(barBack.transform, "caveira", Left, new Vector2(34f, 34f), Vector2.Zero, HudPictures.Skull);
        Image nextBadge = Deco(wavePanel.transform, "badgenextwave", Right, new Vector2(52f, 52f), new Vector2(-36f, 0f), HudPictures.NextBadge);
        Text nextwave = Number(nextBadge.transform, "nextwave", new Vector2(50f, 40f), Vector2.Zero, 26, new Color(0.85f, 0.87f, 0.92f), "2");

        Button pausa = UIBuild.Button(root, "pausa", TopRight, new Vector2(72f, 72f), new Vector2(-56f, -52f), picture: HudPictures.Pause);

        combo combo = ComboPanel(root, anims, score, coins);

        PlayerHud.Stick stick = PlayerHud.Build(root, soldier);
        canvas.gameObject.AddComponent(new HowToPlayCard { carta = HowToPlayCard.Build(root) });
        return new Parts(canvas, wave, nextwave, bar, combo, coins, pausa, stick);
    }

    /// <summary>
    /// The combo panel: the multiplier over its draining bar. It starts at scale 0; the combo grows
    /// it in when a multiplier of 2 is reached and shrinks it away when the combo is lost.
    /// </summary>
    private static combo ComboPanel(Transform root, HudAnimations anims, Text score, Text coins)
    {
        Image panel = Deco(root, ComboName, TopRight, new Vector2(260f, 120f), new Vector2(-150f, -170f), HudPictures.Panel);
        panel.transform.localScale = Vector3.Zero;
        Text multiplier = Number(panel.transform, "combtxt", new Vector2(240f, 70f), new Vector2(0f, 14f), 60, Color.white, "1x");
        Animate(multiplier, anims.pulse).speed = 0f;
        Image back = Deco(panel.transform, "fundocombo", Middle, new Vector2(220f, 22f), new Vector2(0f, -38f), HudPictures.BarBack);
        Image fill = Filled(back.transform, "comboimg", HudPictures.ComboBar, 0f);
        return panel.gameObject.AddComponent(new combo
        {
            combtxt = multiplier,
            comboimg = fill,
            comboobj = panel.gameObject,
            scoretxt = score,
            moedatxt = coins,
        });
    }

    /// <summary>A picture that only shows: presses go through it to whatever lies under it.</summary>
    private static Image Deco(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string picture)
    {
        Image image = UIBuild.Image(parent, name, anchor, size, position, picture);
        image.raycastTarget = false;
        return image;
    }

    private static Text Number(Transform parent, string name, Vector2 size, Vector2 position, int fontSize, Color color, string text)
    {
        Text t = UIBuild.Text(parent, name, Middle, size, text, fontSize, TextAnchor.MiddleCenter, position);
        return Outlined(t, color, 0.75f, 2f);
    }


    /// <summary>A bar that grows from the left inside its background, a few units in from the rim.</summary>
    private static Image Filled(Transform back, string name, string picture, float amount)
    {
        RectTransform area = UIBuild.Stretched(back, name, new Vector2(3f, 3f), new Vector2(3f, 3f));
        return area.gameObject.AddComponent(new Image
        {
            picture = picture,
            type = ImageType.Filled,
            fillMethod = FillMethod.Horizontal,
            fillAmount = amount,
            raycastTarget = false,
        });
    }

    private static Animator Animate(Text text, AnimatorController controller) =>
        text.gameObject.AddComponent(new Animator { controller = controller });
}
