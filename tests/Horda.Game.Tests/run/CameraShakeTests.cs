using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Run;

public class CameraShakeTests
{
    /// <summary>
    /// Farthest the shake's pivot strays over a few frames; the camera lays the pivot's offset over
    /// its follow, so with the soldier standing still the camera sits exactly that far off its place.
    /// </summary>
    private static float Strays(GameStage run, int frames)
    {
        float most = 0f;
        Transform pivot = run.cam.tremor!;
        for (int i = 0; i < frames; i++)
        {
            run.RunFrames(1);
            most = MathF.Max(most, pivot.localPosition.Length());
        }
        return most;
    }

    [Fact]
    public void The_shake_moves_the_follow_view_itself()
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(2);
        run.Touch(GameTags.ZombieHit);
        run.RunFrames(3);

        Vector3 off = run.camera.transform.position - (run.soldier.transform.position + camerascript.FollowOffset);
        Assert.True(off.Length() > 1e-3f, "a hit should move the camera off its follow place");
        Assert.Equal(run.cam.tremor!.localPosition, off, new Near());
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    // what happens, the screen-shake switch, the largest sway expected (0 for none)
    [InlineData("hit", true, shake.HitAmount)]
    [InlineData("hit", false, 0f)]
    [InlineData("blast beside", true, shake.BlastAmount)]
    [InlineData("blast beside", false, 0f)]
    [InlineData("blast far off", true, 0f)]
    public void A_hit_on_the_soldier_or_a_blast_near_him_shakes_the_follow_view_a_little_unless_switched_off(string what, bool switchOn, float most)
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(2);
        run.rt.services.settings.screenShake = switchOn;
        Assert.True(Strays(run, 5) < 1e-4f, "the follow view should hold still before anything happens");

        Vector3 at = run.soldier.transform.position;
        switch (what)
        {
            case "hit": run.Touch(GameTags.ZombieHit); break;
            case "blast beside": run.rt.Instantiate(ExplosionTemplates.Explosao, at + new Vector3(0f, 0f, 0.5f), Quaternion.Identity); break;
            default: run.rt.Instantiate(ExplosionTemplates.Explosao, at + new Vector3(0f, 0f, shake.BlastReach + 3f), Quaternion.Identity); break;
        }
        float sway = Strays(run, 6);

        if (most == 0f) Assert.True(sway < 1e-4f, $"the view strayed {sway} m");
        else Assert.InRange(sway, 0.01f, most + 1e-4f);
        // Short: a second later the view is back on the soldier.
        run.RunFrames(60);
        Assert.True(Strays(run, 3) < 1e-4f, "the shake should be over within a second");
    }
}
