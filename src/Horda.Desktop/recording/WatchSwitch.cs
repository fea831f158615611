using System.Numerics;
using Horda.Desktop.Devices;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.UI;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;
using GamepadButton = Raylib_cs.GamepadButton;
using PadButton = Horda.Platform.Input.GamepadButton;

namespace Horda.Desktop.Recording;

/// <summary>
/// The window's side of watching a replay: starting one from a kept file, the keys while it plays
/// (Escape leaves; 1, 2 and 4 set the speed, however quick the tap), and the strip along the bottom with the speed and a
/// progress bar. A replay that cannot be played is logged and the menu stays.
/// </summary>
public sealed class WatchSwitch(Log log) : IDisposable
{
    private static readonly EngineColor Strip = new(0.05f, 0.05f, 0.07f, 0.8f);
    private static readonly EngineColor Track = new(0.32f, 0.34f, 0.40f);
    private static readonly EngineColor Accent = new(0.95f, 0.62f, 0.10f);
    private static readonly string[] SpeedKeys = ["", "watch.speed1", "watch.speed2", "", "watch.speed4"];

    private ReplaySetup? setup;

    /// <summary>
    /// Boots the game for a recording read and checked already, and the driver that plays it. The
    /// replay's runtime has the game's state of its own: the session below keeps its own untouched.
    /// It speaks the watcher's language (words are no part of what a run plays).
    /// </summary>
    public (Runtime rt, ReplayDriver driver) Start(Horda.Game.Records.Recording rec, int speed, string language = "")
    {
        setup?.Dispose();
        setup = new ReplaySetup(rec, log);
        setup.services.settings.language = language;
        Runtime rt = setup.Boot(log);
        var driver = new ReplayDriver(setup.Player(rt), FramePlayer.Count(rec.tape), speed is 2 or 4 ? speed : 1, runStart: 0);
        return (rt, driver);
    }

    /// <summary>
    /// Reads the watcher's keys (the player's own for going back and the speeds); true when the replay
    /// is over or left. Leaving waits for the back key (or button) to come up, so the session below
    /// does not take the same press as its own.
    /// </summary>
    public bool Keys(ReplayDriver driver, KeyBindings bindings)
    {
        driver.speed = Speed(Queued(), driver.speed, bindings);
        bool key = KeyMap.Raw(bindings.KeyOf(InputAction.Back)).Any(k => Raylib.IsKeyReleased(k));
        bool pad = bindings.ButtonOf(InputAction.Back) is PadButton b && KeyMap.Raw(b) is GamepadButton raw && Raylib.IsGamepadButtonReleased(0, raw);
        return driver.finished || key || pad;
    }

    /// <summary>
    /// The speed the keys pressed since the last frame ask for, the last of 1, 2 and 4 winning. A quick
    /// tap can be over between two frames, so the keys come from the window's queue of presses, not
    /// from whether a key is down now.
    /// </summary>
    public static int Speed(IEnumerable<KeyboardKey> pressed, int current, KeyBindings bindings)
    {
        (InputAction action, int speed)[] speeds = [(InputAction.ReplaySpeed1, 1), (InputAction.ReplaySpeed2, 2), (InputAction.ReplaySpeed4, 4)];
        foreach (KeyboardKey k in pressed)
        {
            foreach ((InputAction action, int speed) in speeds)
            {
                if (KeyMap.Raw(bindings.KeyOf(action)).Contains(k)) current = speed;
            }
        }
        return current;
    }

    private static IEnumerable<KeyboardKey> Queued()
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) yield return (KeyboardKey)k;
    }

    public void Draw(ReplayDriver driver, TextPainter text, int width, int height, string language)
    {
        var l = new OverlayLayout(width, height);
        Box strip = l.Place(0f, 660f, 1280f, 60f);
        Fill(strip, Strip);
        Box track = l.Place(340f, 684f, 900f, 14f);
        Fill(track, Track);
        Fill(track with { width = track.width * driver.progress }, Accent);
        string label = Texts.Get(driver.skipping ? "watch.finding" : SpeedKeys[driver.speed], language);
        Label(text, label, l.Place(30f, 664f, 300f, 52f), l);
    }

    private static void Label(TextPainter text, string s, Box box, OverlayLayout l)
    {
        FontFace face = text.bold;
        float w = box.width / l.scale, h = box.height / l.scale;
        text.Layout(face, s, 28f, w);
        var frame = new TextFrame(new Vector3(box.x, box.y, 0f), new Vector3(l.scale, 0f, 0f), new Vector3(0f, l.scale, 0f), world: false);
        text.Draw(face, s, new TextStyle(28f, 32f, 0f, 0.5f), new Vector2(w, h), frame, Immediate.Premultiplied(EngineColor.white));
    }

    private static void Fill(Box b, EngineColor c) =>
        Raylib.DrawRectangleRec(new Rectangle(b.x, b.y, b.width, b.height), Immediate.Premultiplied(c));

    public void Dispose()
    {
        setup?.Dispose();
        setup = null;
    }
}
