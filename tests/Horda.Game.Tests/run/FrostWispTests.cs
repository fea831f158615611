/*
 * Checks the frost wisp of night waves and the frost zones that slow the soldier. The map tests
 * start from a run without zombies, raise noite.noiteb to bring the wisp in, and raise
 * camerascript.seguirbarreira to end its wave. The aura is an object of its own that exists by day
 * too, hidden, and trails the wisp at night. Contact shows in checkdbuff.gelo and in the player's
 * congelado flag.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Run;

public class FrostWispTests
{
    /// <summary>
    /// Zombies are left out so that nothing else reaches the soldier, and two frames let the scene
    /// start up.
    /// </summary>
    private static GameStage Quiet(string map = "Mapa2") => GameStage.MapRun(map).WithoutZombies().RunFrames(2);

    private static GameObject Aura(GameStage run) => run.rt.Find(FrostWisp.Aura)!;

    private static bool AuraShows(GameStage run) =>
        Aura(run).GetComponent<Collider>()!.enabled && Aura(run).GetComponentsInChildren<MeshRenderer>().All(m => m.enabled);

    /// <summary>
    /// Not the plain opposite of AuraShows: an aura with only some of its parts switched off
    /// satisfies neither.
    /// </summary>
    private static bool AuraHidden(GameStage run) =>
        !Aura(run).GetComponent<Collider>()!.enabled && Aura(run).GetComponentsInChildren<MeshRenderer>().All(m => !m.enabled);

    /// <summary>
    /// Distance over the ground only, leaving out any difference in height.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void By_day_there_is_no_wisp_and_its_aura_lies_hidden_and_harmless()
    {
        GameStage run = Quiet().RunFrames(60);
        Assert.Null(run.rt.Find(FrostWisp.Wisp));
        Assert.Equal(FrostWisp.Tag, Aura(run).tag);
        Assert.True(AuraHidden(run));
        // Standing right on it does nothing.
        Aura(run).transform.position = run.soldier.transform.position;
        run.RunFrames(30);
        Assert.False(checkdbuff.gelo || run.soldier.GetComponent<Player>()!.congelado);
    }

    [Fact]
    public void On_a_night_wave_the_wisp_comes_in_from_afar_and_drifts_at_the_soldier_with_its_aura_under_it()
    {
        GameStage run = Quiet();
        // Setting the flag by hand stands for nightfall; the wisp is there one frame later.
        noite.noiteb = true;
        run.RunFrames(1);
        GameObject wisp = run.rt.Find(FrostWisp.Wisp)!;
        Vector3 soldier = run.soldier.transform.position;
        float first = Flat(wisp.transform.position, soldier);
        Assert.Equal(espiritogelo.ArrivalDistance, first, 0.1f);

        run.RunFrames(120);
        // 120 frames are two seconds, so the expected approach is twice the speed per second. The
        // soldier stands still, which lets his first position serve for both distances.
        float drift = run.rt.Find(FrostWisp.Drift)!.GetComponent<espiritogelo>()!.velocidade * 2f;
        Assert.Equal(first - drift, Flat(wisp.transform.position, soldier), 0.1f);
        Assert.Equal(soldier.Y, wisp.transform.position.Y, 3);
        Assert.True(AuraShows(run));
        // At most a frame behind the wisp.
        GameStage.AssertNear(wisp.transform.position, Aura(run).transform.position, 0.05f);
    }

    [Fact]
    public void The_wisp_freezes_the_soldier_it_reaches_and_is_gone_when_the_wave_is_cleared_leaving_its_aura_where_it_was()
    {
        GameStage run = Quiet();
        Player player = run.soldier.GetComponent<Player>()!;
        noite.noiteb = true;
        run.RunFrames(1);
        GameObject wisp = run.rt.Find(FrostWisp.Wisp)!;
        // Half a unit from him spares the long drift in from the arrival distance.
        wisp.transform.position = run.soldier.transform.position + new Vector3(0.5f, 0f, 0f);
        run.RunUntil(() => player.congelado, 10, "the freeze");
        // Frozen, he moves at half the base speed, and the tint goes on the second of his
        // renderer's materials.
        Assert.Equal(valores.velocidademovimento * 0.5f, player.speed, 1e-4f);
        Assert.Equal(Player.FrostTint, player.render!.GetComponent<MeshRenderer>()!.materials[1].color);

        // The cleared-wave flag removes the wisp by the next frame. The aura's position is taken
        // then, to show that it stays there instead of following anything.
        camerascript.seguirbarreira = true;
        run.RunFrames(1);
        Vector3 left = Aura(run).transform.position;
        Assert.Null(run.rt.Find(FrostWisp.Wisp));
        run.RunFrames(30);
        Assert.True(AuraHidden(run));
        GameStage.AssertNear(left, Aura(run).transform.position);
        // The freeze that had begun still runs its course, and none follows it.
        run.RunFrames(120);
        Assert.False(player.congelado || checkdbuff.gelo);
    }

    /// <summary>
    /// Frost must last while at least one zone still covers him, so leaving a zone cannot simply
    /// clear the flag.
    /// </summary>
    [Fact]
    public void Leaving_one_of_two_overlapping_frost_zones_keeps_him_in_the_frost_of_the_other()
    {
        var stage = GameStage.SoldierAlone();
        GameObject one = stage.Zone("geloinimigo", Vector3.Zero);
        GameObject other = stage.Zone("geloinimigo", new Vector3(0.5f, 0f, 0f));
        stage.rt.RunFrames(3);
        Assert.True(checkdbuff.gelo);

        // The zone is moved away, not destroyed, so the soldier leaves it the way he would by
        // walking out; the other zone, 0.5 from the origin, still covers him.
        one.transform.position = new Vector3(30f, 0f, 0f);
        stage.rt.RunFrames(3);
        Assert.True(checkdbuff.gelo);
        other.transform.position = new Vector3(-30f, 0f, 0f);
        stage.rt.RunFrames(3);
        Assert.False(checkdbuff.gelo);
    }
}
