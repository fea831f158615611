using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Roulette;

/// <summary>
/// The between-wave roulette on the run's canvas: a panel with three slots side by side. Each slot
/// is a card (its choice button) with the drawn power-up's icon, its name and the level it would
/// reach, with a line under the name saying what it does. Over the cards a "CHOOSE ONE" prompt
/// comes up once all three have revealed. Panel and slots start at scale 0 and switched off; the
/// wave cycle brings them in.
/// </summary>
public static class RoulettePanel
{
    /// <summary>What the wave cycle and the camera are wired to.</summary>
    public sealed record Parts(GameObject upgrades, Animator panel, GameObject[] slots, btpower[] buttons);

    public const float SlotSpacing = 320f;

    /// <summary>The prompt over the cards once they are dealt.</summary>
    public static string Prompt => Texts.Get("roulette.prompt");

    public static Parts Build(Runtime rt, Transform canvas, GameObject soldier)
    {
        RouletteAnimations anims = RouletteAnimations.Of(rt);
        Image backdrop = UIBuild.Image(canvas, "upgrades", Middle, new Vector2(1000f, 440f), Vector2.Zero, RoulettePictures.Panel);
        backdrop.raycastTarget = false;
        GameObject upgrades = backdrop.gameObject;
        upgrades.transform.localScale = Vector3.Zero;
        // The pause hides the run's canvas: a deal it interrupts goes on from where it was.
        Animator panel = upgrades.AddComponent(new Animator { controller = anims.panel, keepStateWhenHidden = true });
        panel.enabled = false;

        var slots = new GameObject[3];
        var buttons = new btpower[3];
        AudioClip? click = AudioClipRegistry.Of(rt).Get(ButtonSounds.Click);
        for (int i = 0; i < 3; i++) (slots[i], buttons[i]) = Slot(upgrades.transform, i, anims, click);

        foreach (btpower b in buttons)
        {
            b.up = panel;
            (b.po1, b.po2, b.po3) = (slots[0], slots[1], slots[2]);
            b.player = soldier;
        }
        upgrades.AddComponent(new comecaroleta { p1 = slots[0], p2 = slots[1], p3 = slots[2] }).enabled = false;

        // Between the HUD's wave panel and the cards' top edge, clear of both.
        Text prompt = Label(upgrades.transform, "escolha", new Vector2(600f, 56f), new Vector2(0f, 232f), 40, HudPictures.Gold);
        prompt.text = Prompt;
        upgrades.AddComponent(new RouletteKeys { prompt = prompt, cards = buttons, slots = slots });
        return new Parts(upgrades, panel, slots, buttons);
    }

    private static (GameObject slot, btpower button) Slot(Transform panel, int index, RouletteAnimations anims, AudioClip? click)
    {
        RectTransform slot = UIBuild.Element(panel, $"po{index + 1}", Middle, new Vector2(280f, 390f), new Vector2((index - 1) * SlotSpacing, 0f));
        slot.transform.localScale = Vector3.Zero;

        Button card = UIBuild.Button(slot, index == 0 ? "bt" : $"bt{index + 1}", Middle, new Vector2(280f, 390f), picture: RoulettePictures.Card);
        Image icon = UIBuild.Image(slot, RouletteAnimations.Icon, Middle, new Vector2(170f, 170f), new Vector2(0f, 55f));
        icon.raycastTarget = false;
        // Sized for the longest name ("CRITICAL CHANCE") to keep a margin on the card.
        Text name = Label(slot, "txt", new Vector2(250f, 56f), new Vector2(0f, -75f), 25, Color.white);
        // Drawn three times larger and shown at a third, so the small level text stays crisp.
        Text level = Label(slot, "lvl", new Vector2(700f, 130f), new Vector2(0f, -156f), 84, HudPictures.Gold);
        Text detail = Label(slot, "desc", new Vector2(270f, 30f), new Vector2(0f, -112f), 21, new Color(0.82f, 0.93f, 1f));

        Animator anim = slot.gameObject.AddComponent(new Animator { controller = anims.slot, keepStateWhenHidden = true });
        icon.gameObject.AddComponent(new powerup { text = name, lvl = level, detail = detail, anim = anim });
        card.gameObject.AddComponent(new AudioSource { clip = click, playOnAwake = false });
        btpower button = card.gameObject.AddComponent(new btpower { txt = name.gameObject });
        card.onClick.AddListener(button.clique);
        return (slot.gameObject, button);
    }

    private static Text Label(Transform slot, string name, Vector2 size, Vector2 position, int fontSize, Color color)
    {
        Text t = Outlined(UIBuild.Text(slot, name, Middle, size, "", fontSize, TextAnchor.MiddleCenter, position), color, 0.8f, 2f);
        t.transform.localScale = Vector3.Zero;
        return t;
    }
}
