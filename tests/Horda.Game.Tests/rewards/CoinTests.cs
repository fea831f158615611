/*
 * Drops coins near the soldier of a live run and checks how they lie, move and are collected. Drop
 * places a coin relative to the soldier, the frames then let the game's scripts and physics act on
 * it, and a collected coin shows up as destroyed. Collecting pays into two places, the run's own
 * count in combo.moedas and the stored balance under "moeda", so the tests check both.
 */
using System.Numerics;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Rewards;

public class CoinTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts from a newly staged
    /// run with one frame played.
    /// </summary>
    private readonly GameStage run = GameStage.MapRun("Mapa4").RunFrames(1);

    private GameObject Drop(Vector3 offset) =>
        run.rt.Instantiate(CoinTemplate.coin, run.soldier.transform.position + offset, Quaternion.Identity);

    [Fact]
    public void Coins_lie_still_until_the_magnet_pulls_them_to_the_soldier()
    {
        // Offsets of 4 and 3 put the coin 5 units away along the ground, far enough to lie
        // untouched.
        GameObject coin = Drop(new Vector3(4f, 0f, 3f));
        Vector3 dropped = coin.transform.position;
        run.RunFrames(120);
        Assert.Equal(dropped, coin.transform.position);

        // The magnet is a static switch, turned on here by hand in place of whatever turns it on
        // in play.
        camerascript.moeda = true;
        run.RunFrames(1);
        Vector3 soldier = run.soldier.transform.position;
        // One frame closes a fifth of the gap: from 5 units away the coin comes to 4.
        Assert.True(Vector3.Distance(soldier + (dropped - soldier) * 0.8f, coin.transform.position) < 1e-4f);
        // Pulled into him, the coin is his.
        run.RunUntil(() => coin.destroyed, 20, "the pulled coin to be taken");
        Assert.Equal(10, combo.moedas);
    }

    [Fact]
    public void Walking_into_a_coin_adds_ten_to_the_run_and_ten_to_the_stored_balance()
    {
        // A balance of 35 against a run count of zero tells the two apart: they end at 45 and 10.
        run.store.SetInt("moeda", 35);
        GameObject coin = Drop(new Vector3(1.5f, 0f, 0f));
        GameObject? sound = null;
        // The handler has to be in place before the coin is taken, because the sound object is
        // caught at the moment it is created. The second argument is the template it was made
        // from.
        run.rt.Instantiated += (obj, t) => { if (t == CoinTemplate.sound) sound = obj; };
        run.rt.input.steer = new Vector2(1f, 0f);
        run.RunUntil(() => coin.destroyed, 120, "the soldier to reach the coin");

        Assert.Equal(10, combo.moedas);
        Assert.Equal(45, run.store.GetInt("moeda"));
        Assert.NotNull(sound);
        Assert.Equal("scale", run.Named<Animator>("moedatxt").currentStateName);
        // The text is read one frame after the count has changed, to give the display time to
        // follow.
        run.RunFrames(1);
        Assert.Equal("0010", run.TextOf("moedatxt"));
    }

    [Fact]
    public void A_zombie_walking_through_a_coin_leaves_it_lying()
    {
        GameObject coin = Drop(new Vector3(5f, 0f, 0f));
        // A bare body with the enemy's tag stands in for a zombie. It has no script, so the loop
        // below has to move it.
        var zombie = new GameObject("inimigo") { tag = "inimigo" };
        zombie.transform.position = coin.transform.position + new Vector3(-1f, 0f, 0f);
        var body = zombie.AddComponent(new Rigidbody { useGravity = false, mass = 60f });
        zombie.AddComponent(new BoxCollider { size = new Vector3(0.6f, 1.8f, 0.6f), center = new Vector3(0f, 0.9f, 0f) });
        run.rt.Add(zombie);
        float startX = zombie.transform.position.X;
        for (int i = 0; i < 60; i++)
        {
            // Renewed before each frame, so that he keeps walking whatever the last step did to
            // his speed.
            body.velocity = new Vector3(2f, 0f, 0f);
            run.RunFrames(1);
        }

        Assert.False(coin.destroyed);
        Assert.Equal(0, combo.moedas);
        Assert.Equal(0, run.store.GetInt("moeda"));
        // He was not held up by it: a second at 2 m/s took him on by nearly two metres.
        Assert.True(zombie.transform.position.X > startX + 1.5f, $"the zombie only got to {zombie.transform.position.X}");
    }

    [Fact]
    public void A_blast_above_a_coin_sends_it_sliding_along_the_ground_not_into_it()
    {
        GameObject coin = Drop(new Vector3(5f, 0f, 0f));
        // Both are read before the blast, so the later checks compare with where the coin lay.
        float ground = coin.transform.position.Y, startX = coin.transform.position.X;
        run.RunFrames(1);

        // A shot's blast bursts at a zombie's chest, above and beside the coin: the push points down.
        coin.GetComponent<Rigidbody>()!.AddExplosionForce(200f, coin.transform.position + new Vector3(-0.5f, 1f, 0f), 4f, 0f);
        run.RunFrames(60);

        Assert.False(coin.destroyed);
        Assert.True(coin.transform.position.X > startX + 0.2f, $"the coin went from x {startX} to {coin.transform.position}");
        // The height may differ by a thousandth at most, so a coin pushed into the ground or
        // bounced off it fails.
        Assert.Equal(ground, coin.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void The_coin_turns_and_bobs_while_it_waits()
    {
        GameObject coin = Drop(new Vector3(4f, 0f, 3f));
        // The turning and bobbing happen on this child. The coin object itself keeps its position,
        // which is why a waiting coin can be compared exactly elsewhere.
        Transform spin = coin.transform.Find("giro")!;
        run.RunFrames(1);
        Quaternion before = spin.rotation;
        run.RunFrames(20);

        Assert.True(MathUtil.Angle(before, spin.rotation) > 30f);
        Assert.InRange(spin.localPosition.Y, 0.4f, 0.65f);
    }
}
