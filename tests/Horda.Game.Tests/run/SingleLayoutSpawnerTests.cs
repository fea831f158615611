/*
 * Runs the spawner whose counters live in controleinimigos2 and which uses the four Mapa2 points
 * even in Arena and Mapa6. The tests let frames pass, then read the recorded spawns and the static
 * counters; Mapa2Point turns a position back into a point number. Those statics outlive a scene
 * load, which is what the second-run test depends on.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Run;

public class SingleLayoutSpawnerTests
{
    [Theory]
    [InlineData("Arena")]
    [InlineData("Mapa6")]
    public void It_sends_three_zombies_of_the_first_type_on_the_Mapa2_layout_then_stops(string scene)
    {
        var stage = GameStage.SpawnerAlone(scene, singleLayout: true);
        stage.RunFrames(1200);

        Assert.Equal(3, stage.spawns.Count);
        Assert.All(stage.spawns, s => Assert.Equal(1, s.template));
        Assert.All(stage.spawns, s => Assert.NotEqual(0, Mapa2Point(s.position)));
        Assert.Equal((1, 3f, 3f, 0.2f), (controleinimigos2.wave, controleinimigos2.maxinimigos,
            controleinimigos2.inimigos, controleinimigos2.limiterespaw));
        // The map spawner's own counter staying at 0 shows that it sent nothing here.
        Assert.Equal(0f, controleinimigos.inimigos);
        Assert.Equal((0, 60), (stage.rt.services.app.vSyncCount, stage.rt.services.app.targetFrameRate));
    }

    [Fact]
    public void Given_more_events_it_uses_all_four_points_and_the_bands_of_the_map_spawner()
    {
        var stage = GameStage.SpawnerAlone("Arena", singleLayout: true);
        // A frame of zero length starts the spawner without advancing its timer, so the wave and
        // quota are written after start-up.
        stage.RunFrames(1, 0f);
        controleinimigos2.wave = 6;
        controleinimigos2.maxinimigos = 400;
        stage.RunFrames(405, 0.25f);

        Assert.Equal(400, stage.spawns.Count);
        Assert.Equal([1, 2, 3, 4], stage.spawns.Select(s => Mapa2Point(s.position)).Distinct().Order());
        Assert.Equal([1, 2, 3, 4], stage.spawns.Select(s => s.template).Distinct().Order());
    }

    [Fact]
    public void A_second_run_finds_its_wave_already_sent()
    {
        var stage = GameStage.SpawnerAlone("Arena", singleLayout: true);
        stage.RunFrames(600);
        controleinimigos2.novo2 = true;
        controleinimigos2.kills = 2f;

        stage.rt.LoadSceneNow("Arena");
        stage.RunFrames(600);

        // The list spans both runs: inimigos is still 3 after the load, equal to the quota, so the
        // second run adds nothing, though novo2 and kills are cleared.
        Assert.Equal(3, stage.spawns.Count);
        Assert.Equal((3f, true, false, 0f), (controleinimigos2.inimigos, controleinimigos2.temponovo,
            controleinimigos2.novo2, controleinimigos2.kills));
    }

    /// <summary>Which of the four "Mapa2" points a spot belongs to, 0 for none.</summary>
    private static int Mapa2Point(Vector3 p)
    {
        static bool In(float v, float a, float b) => v >= a && v <= b;
        static bool At(float v, float c) => MathF.Abs(v - c) < 1e-4f;
        if (At(p.X, 5.7f) && At(p.Y, 0.22f) && In(p.Z, 3f, 10f)) return 1;
        if (At(p.X, -26.65f) && At(p.Y, 0.22f) && In(p.Z, 3f, 10f)) return 2;
        if (In(p.X, -17f, -9f) && At(p.Y, 1.3f) && At(p.Z, 15.5f)) return 3;
        if (In(p.X, -16f, -5f) && At(p.Y, -0.7f) && At(p.Z, -6f)) return 4;
        return 0;
    }
}
