using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>The soldier's part of the run HUD: the stick and the life bar.</summary>
public static class PlayerHud
{
    /// <summary>Side of the stick's square in canvas units (1280 × 720 reference).</summary>
    public const float StickSize = 260f;

    /// <summary>Gap between the life bar and the bottom of the screen.</summary>
    public const float EdgeMargin = 16f;

    /// <summary>The stick's parts: the ring that takes the drags (and carries the stick) and its knob.</summary>
    public sealed record Stick(Image ring, Image knob, PadJoystick joystick);

    /// <summary>
    /// Adds the stick (bottom left) and the life bar (bottom centre) to the run's screen canvas and wires
    /// them to the soldier: the stick feeds the controller the soldier moves by, the bar is the
    /// soldier's <c>barravida</c>, and the canvas becomes the HUD he hides when he dies.
    /// </summary>
    public static Stick Build(Transform canvas, GameObject soldier)
    {
        if (soldier.GetComponent<BlastHurtCue>() is BlastHurtCue cue) cue.flash = BlastFlash(canvas);
        Stick stick = BuildStick(canvas);
        Image bar = LifeBar(canvas);
        if (soldier.GetComponent<Player>() is Player player)
        {
            player.barravida = bar;
            player.canvas = canvas.gameObject;
        }
        return stick;
    }

    private static Stick BuildStick(Transform canvas)
    {
        Image ring = UIBuild.Image(canvas, "joystick", Vector2.Zero, new Vector2(StickSize, StickSize),
            new Vector2(StickSize / 2f + 40f, StickSize / 2f + 40f), SoldierPictures.StickRing);
        Image knob = UIBuild.Image(ring.transform, "knob", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f),
            picture: SoldierPictures.StickKnob);
        // The knob must not take the press: the stick under it handles the drag.
        knob.raycastTarget = false;
        // The stick comes first so that the controller publishes this frame's deflection.
        var stick = ring.gameObject.AddComponent(new PadJoystick { _joystickGraphic = knob.rectTransform });
        ring.gameObject.AddComponent(new PadJoystickController { joystick = stick });
        return new Stick(ring, knob, stick);
    }

    /// <summary>The hidden screen-wide flash of a zombie's blast; it takes no presses.</summary>
    private static Image BlastFlash(Transform canvas)
    {
        RectTransform whole = UIBuild.Stretched(canvas, "clarao");
        var flash = whole.gameObject.AddComponent(new Image { color = BlastHurtCue.FlashColor.WithAlpha(0f), raycastTarget = false });
        whole.gameObject.SetActive(false);
        return flash;
    }

    private static Image LifeBar(Transform canvas)
    {
        // On the bottom edge, clear of the stick: anything higher up on the left lies over the
        // playfield, where zombies come from. The top left holds score and coins.
        RectTransform holder = UIBuild.Element(canvas, "vida", Anchors.Bottom, new Vector2(460f, 48f), new Vector2(0f, EdgeMargin + 24f));
        UIBuild.Image(holder, "coracao", new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(24f, 0f), SoldierPictures.LifeHeart)
            .raycastTarget = false;
        UIBuild.Image(holder, "fundovida", new Vector2(0f, 0.5f), new Vector2(400f, 40f), new Vector2(260f, 0f), SoldierPictures.LifeFrame)
            .raycastTarget = false;
        Image fill = UIBuild.Image(holder, "barravida", new Vector2(0f, 0.5f), new Vector2(392f, 32f), new Vector2(260f, 0f),
            SoldierPictures.LifeFill, Color.green);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }
}
