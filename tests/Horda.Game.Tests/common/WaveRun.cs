using System.Numerics;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>
/// A run on a real map with the wave cycle in reach: clear the wave as its last zombie would, wait
/// for the roulette, tap a card through the pointer. The soldier carries weapon 1 unless told.
/// </summary>
public sealed class WaveRun
{
    public readonly MapRun run;
    public readonly camerascript cam;

    public WaveRun(string map = "Mapa2", int arma = 1)
    {
        run = new MapRun(map, [new("arma", arma)]).Frames(1);
        cam = run.camera.GetComponent<camerascript>()!;
    }

    /// <summary>The run that <paramref name="earlier"/>'s runtime has loaded since, as leaving a run and starting another does.</summary>
    public WaveRun(WaveRun earlier)
    {
        run = earlier.run.Frames(1);
        cam = run.camera.GetComponent<camerascript>()!;
    }

    public Runtime rt => run.rt;

    public GameObject soldier => run.soldier;

    public GameObject Slot(int n) => n switch { 1 => cam.po1!, 2 => cam.po2!, _ => cam.po3! };

    public Animator SlotAnim(int n) => Slot(n).GetComponent<Animator>()!;

    public btpower Card(int n) => (n switch { 1 => cam.bt!, 2 => cam.bt2!, _ => cam.bt3! }).GetComponent<btpower>()!;

    public powerup Icon(int n) => Slot(n).GetComponentInChildren<powerup>()!;

    public Animator Panel => cam.upgrades!.GetComponent<Animator>()!;

    public WaveRun Frames(int n)
    {
        run.Frames(n);
        return this;
    }

    public WaveRun Until(Func<bool> done, int maxFrames = 3000, string? what = null)
    {
        run.Until(done, maxFrames, what);
        return this;
    }

    /// <summary>Marks every zombie type as met, so the run's own zombies leaving their spawn areas start no introduction.</summary>
    public WaveRun AllTypesMet()
    {
        controleinimigos.novo1 = controleinimigos.novo2 = controleinimigos.novo3 = controleinimigos.novo4 = controleinimigos.novo5 =
            controleinimigos.novo6 = controleinimigos.novo7 = controleinimigos.novo8 = controleinimigos.novo9 = true;
        return this;
    }

    /// <summary>What the death of a fully spawned wave's last zombie does.</summary>
    public WaveRun ClearWave()
    {
        camerascript.seguirbarreira = true;
        return this;
    }

    /// <summary>Runs until all three cards have landed and show their power-up's name.</summary>
    public WaveRun UntilRouletteShown() =>
        Until(() => Enumerable.Range(1, 3).All(Revealed), 1200, "the three cards to reveal");

    public bool Revealed(int n) => SlotAnim(n).IsName("spinfinal") && Icon(n).text!.transform.localScale.X > 0.95f && Slot(n).transform.localScale.X > 0.95f;

    /// <summary>A finger down on the card's middle in one frame and lifted the next.</summary>
    public WaveRun Tap(btpower card)
    {
        Vector2 at = card.GetComponent<RectTransform>()!.screenPosition;
        rt.input.SetPointer(at, true);
        rt.RunFrames(1);
        rt.input.SetPointer(at, false);
        rt.RunFrames(1);
        return this;
    }

    /// <summary>Whether a press on the card's middle would land on the card.</summary>
    public bool UnderFinger(btpower card)
    {
        var hits = new List<RaycastResult>();
        rt.TryGetSystem<EventSystem>()!.RaycastAll(card.GetComponent<RectTransform>()!.screenPosition, hits);
        return hits.Count > 0 && hits[0].gameObject!.transform.IsChildOf(card.transform);
    }

    /// <summary>Makes card <paramref name="n"/> land on drawn number <paramref name="poder"/>, as if the draw had ended there.</summary>
    public WaveRun Force(int n, int poder)
    {
        Icon(n).poder = poder;
        return Frames(1);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
