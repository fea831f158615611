/*
 * Steps a real map run frame by frame to check how a dropped coin waits, turns and flies to the
 * soldier once the static camerascript.moeda is set.
 */
using System.Numerics;
using Horda.Game.Combat;
using Horda.Game.Run;
using Horda.Game.Scenes;
using Horda.Game.Tests.Maps;
using Horda.Platform;

namespace Horda.Game.Tests.Combat;

public class CoinTests
{
    private readonly MapRun run = new MapRun("Mapa4").Frames(1);

    private GameObject Drop(Vector3 offset) =>
        run.rt.Instantiate(CoinTemplate.coin, run.soldier.transform.position + offset, Quaternion.Identity);

    [Fact]
    public void Coins_lie_still_until_the_magnet_pulls_them_to_the_soldier()
    {
        GameObject coin = Drop(new Vector3(4f, 0f, 3f));
        Vector3 dropped = coin.transform.position;
        run.Frames(120);
        Assert.Equal(dropped, coin.transform.position);

        camerascript.moeda = true;
        run.Frames(1);
        Vector3 soldier = run.soldier.transform.position;
        // One frame takes a fifth off the gap: the offset (4, 0, 3) is 5 units long, so 4 are
        // left.
        Assert.True(Vector3.Distance(soldier + (dropped - soldier) * 0.8f, coin.transform.position) < 1e-4f);
        run.Frames(20);
        // Twenty more steps at that rate leave about 4 * 0.8^20 = 0.05 units.
        Assert.True(Vector3.Distance(soldier, coin.transform.position) < 0.1f);
    }

    [Fact]
    public void The_coin_turns_and_bobs_while_it_waits()
    {
        GameObject coin = Drop(new Vector3(4f, 0f, 3f));
        Transform spin = coin.transform.Find("giro")!;
        run.Frames(1);
        Quaternion before = spin.rotation;
        run.Frames(20);

        Assert.True(MathUtil.Angle(before, spin.rotation) > 30f);
        // The bob belongs to the child "giro", so the coin's own position can stay exactly as
        // dropped.
        Assert.InRange(spin.localPosition.Y, 0.4f, 0.65f);
    }
}
