/*
 * Gives the soldier's body a sudden velocity on a real map, with the zombies removed, and checks
 * that he is still in place two seconds later, in a fight, after a cleared wave and when dead.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Soldier;

/// <summary>A shove (a zombie walking into him, a blast) never sets the soldier sliding, whatever the run is doing.</summary>
public class SoldierShoveTests
{
    public enum Moment { Fighting, WaveCleared, Fallen }

    [Theory]
    [InlineData(Moment.Fighting)]
    [InlineData(Moment.WaveCleared)]
    [InlineData(Moment.Fallen)]
    public void A_shoved_soldier_with_no_input_stays_where_he_stands_on_the_ground(Moment moment)
    {
        GameStage run = GameStage.MapRun("Mapa2").WithoutZombies().RunFrames(5);
        if (moment == Moment.WaveCleared) camerascript.seguirbarreira = true;
        if (moment == Moment.Fallen) Player.vida = 0;
        // Lets the chosen state take hold before his position is noted.
        run.RunFrames(2);
        Vector3 at = run.soldier.transform.position;

        run.soldier.GetComponent<Rigidbody>()!.velocity = new Vector3(4f, 3f, -2f);
        // Unchecked, the sideways part of about 4.5 m/s would carry him metres away, far beyond
        // the 0.1 m allowed.
        run.RunFrames(120);

        Vector3 now = run.soldier.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(now.X, now.Z)) < 0.1f, $"he slid from {at} to {now}");
        Assert.Equal(run.layout.ground, now.Y, 3);
    }
}
