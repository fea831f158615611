/*
 * Runs the soldier across the ground by day and by night and checks that the lit ring follows his
 * feet, keeps its glow and has no colliders.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Soldier;

public class SoldierRingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void His_ring_stays_lit_and_level_round_his_feet_as_he_runs_by_day_and_by_night(bool night)
    {
        var stage = GameStage.SoldierAlone();
        noite.noiteb = night;
        stage.rt.input.steer = new Vector2(1f, 0.5f);
        // Lets him move well away from the origin, since a ring left behind at the start would
        // otherwise pass the distance checks.
        stage.RunFrames(40);
        GameObject ring = stage.soldier.transform.Children.Single(c => c.gameObject.name == SoldierEffects.RingName).gameObject;
        List<MeshRenderer> pieces = ring.transform.Children.Select(c => c.gameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();

        Assert.True(ring.activeInHierarchy);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(SoldierEffects.RingColor, p.EffectiveEmission()));
        Vector3 feet = stage.soldier.transform.position;
        Assert.True(Vector3.Distance(feet, Vector3.Zero) > 1f, "he did not run");
        Assert.All(pieces, p =>
        {
            Vector3 at = p.transform.position - feet;
            Assert.InRange(at.Y, 0f, 0.1f);
            // Measured flat, without height: each piece lies between half a metre and a metre from
            // his feet, so none sits under him or strays off.
            Assert.InRange(new Vector2(at.X, at.Z).Length(), 0.5f, 1f);
        });
        // It only shows: nothing in the fight can touch it.
        Assert.Empty(ring.GetComponentsInChildren<Collider>(includeInactive: true));
    }
}
