/*
 * Checks that a key, a click or a gamepad button cuts a close-up short, but only after a short
 * grace. One test skips a zombie's introduction and the other the close-up of a cleared wave, each
 * pressing once inside the grace and once after it. Press makes the three kinds of input look
 * alike to the tests, and Introducing sets up an introduction one frame old. Afterwards both make
 * sure that normal time is back and that the run carries on.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Tests.Run;

public class CloseUpSkipTests
{
    /// <summary>Frames of the stage's 60 a second that make up the grace before a skip.</summary>
    private const int GraceFrames = (int)(CloseUpSkip.Grace * 60f);

    public static TheoryData<string> Presses => ["key", "click", "pad"];

    private static void Press(GameStage w, string how)
    {
        switch (how)
        {
            case "key":
                w.PressKey(Key.Space);
                break;
            case "click":
                w.Hold(new Vector2(640f, 360f)).Release();
                break;
            default:
                w.rt.input.gamepadConnected = true;
                // The button is down for one frame and up for the next, so a later call counts as
                // a new press and not as one still held.
                w.rt.input.SetGamepadButton(GamepadButton.A, true);
                w.RunFrames(1);
                w.rt.input.SetGamepadButton(GamepadButton.A, false);
                w.RunFrames(1);
                break;
        }
    }

    /// <summary>
    /// Starts an introduction by hand, with a named object and the flag. The types are marked as
    /// met beforehand, so the wave's own zombies start none.
    /// </summary>
    private static (GameStage w, GameObject zombie) Introducing()
    {
        var w = GameStage.WaveRun("Mapa3").AllTypesMet().WithoutWeaponPopups();
        GameObject zombie = w.rt.CreateObject(ZombieNames.Introduced);
        zombie.transform.position = new Vector3(-14f, -0.71f, 6f);
        camerascript.seguirinimigo = true;
        w.RunFrames(1);
        return (w, zombie);
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_after_half_a_second_cuts_the_introduction_short_and_it_does_not_come_back(string how)
    {
        var (w, zombie) = Introducing();
        // Only a frame or so into the introduction, so this press falls inside the grace and must
        // change nothing.
        Press(w, how);
        Assert.Equal(camerascript.View.Introduction, camerascript.CurrentView());

        w.RunFrames(GraceFrames);
        Press(w, how);
        Assert.Equal(camerascript.View.Return, camerascript.CurrentView());
        // The introduction runs in slow motion, so the skip has to give back normal speed as well
        // as the camera.
        Assert.Equal(1f, w.rt.time.timeScale);

        // The routine the skip cut short must not send the camera back a second time when its wait ends.
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 120, "the follow view");
        Assert.Equal(ZombieNames.InPlay, zombie.name);
        // Four seconds, well past the time the introduction would have lasted by itself.
        for (int f = 0; f < 240; f++)
        {
            w.RunFrames(1);
            Assert.Equal(camerascript.View.Follow, camerascript.CurrentView());
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_after_half_a_second_brings_the_roulette_at_once_and_the_run_goes_on(string how)
    {
        var w = GameStage.WaveRun("Mapa3").AllTypesMet().WithoutWeaponPopups();
        // Half the grace is too early, so the press that follows must leave the roulette's starter
        // off.
        w.ClearWave().RunFrames(GraceFrames / 2);
        Press(w, how);
        Assert.False(w.roulette.upgrades.GetComponent<Horda.Game.Roulette.comecaroleta>()!.enabled);

        // Past the first wave's half-second pause, its routine is waiting for the roulette.
        w.RunFrames(GraceFrames);
        Press(w, how);
        Assert.True(w.roulette.upgrades.GetComponent<Horda.Game.Roulette.comecaroleta>()!.enabled);
        Assert.Equal(1f, w.rt.time.timeScale);

        // Taking a card shows that the skipped close-up left the roulette working and the wave
        // count moving on to 2.
        w.UntilRouletteShown().Click(w.Card(1));
        Assert.Equal(2, controleinimigos.wave);
    }
}
