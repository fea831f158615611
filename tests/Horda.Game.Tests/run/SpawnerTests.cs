/*
 * Checks the map spawner through the list of spawns a stage records, with their frame, point,
 * template and position, and through the static counters of controleinimigos. A spawn event comes
 * when the timer temporesawn exceeds limiterespaw, 1 s before a wave's first zombie and 0.2 s
 * after that, until inimigos reaches maxinimigos. AtWave jumps to a wave with a given quota,
 * RunSpawns then lets the spawns happen, and NextWave performs the step between waves. Draws are
 * random, so the tests of types and points use hundreds of spawns to see every outcome.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Run;

public class SpawnerTests
{
    [Theory]
    [InlineData("Mapa1")]
    [InlineData("Mapa2")]
    [InlineData("Mapa3")]
    [InlineData("Mapa4")]
    [InlineData("Mapa5")]
    [InlineData("Mapa6")]
    public void Wave_one_sends_exactly_three_zombies_of_the_first_type(string map)
    {
        var stage = GameStage.SpawnerAlone(map);
        // Three spawns are done in about 1.5 s; the rest of these 10 s shows that no fourth
        // follows.
        stage.RunFrames(600);

        Assert.Equal(3, stage.spawns.Count);
        Assert.All(stage.spawns, s => Assert.Equal(1, s.template));
        Assert.All(stage.spawns, s => Assert.Equal(Quaternion.Identity, s.rotation));
        Assert.Equal(1, controleinimigos.wave);
        Assert.Equal(3f, controleinimigos.inimigos);
        Assert.Equal(3f, controleinimigos.maxinimigos);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    [InlineData(12, 6)]
    [InlineData(13, 7)]
    [InlineData(15, 7)]
    [InlineData(16, 8)]
    [InlineData(17, 8)]
    [InlineData(18, 9)]
    [InlineData(40, 9)]
    public void Each_wave_draws_every_type_of_its_band_and_none_above(int wave, int top)
    {
        // The cases sit on both sides of the band edges: wave 5 still tops out at type 3, wave 6
        // adds type 4. The sorted distinct templates must equal 1 to top, so a missing type fails
        // as surely as one too high; 400 draws make a chance miss very unlikely.
        var stage = GameStage.SpawnerAlone("Mapa4").AtWave(wave, 400).RunSpawns(405);

        Assert.Equal(400, stage.spawns.Count);
        Assert.Equal(Enumerable.Range(1, top), stage.spawns.Select(s => s.template).Distinct().Order());
    }

    [Fact]
    public void Later_waves_reached_through_the_wave_step_draw_from_their_band()
    {
        var stage = GameStage.SpawnerAlone("Mapa1");
        // The first wave gets 120 frames to send its three; the list keeps them, so wave two's 13
        // are the entries after Skip(3).
        stage.RunFrames(120);
        GameStage.NextWave();
        stage.RunFrames(600);

        Assert.Equal(3 + 13, stage.spawns.Count);
        Assert.All(stage.spawns.Skip(3), s => Assert.InRange(s.template, 1, 2));
        Assert.Contains(stage.spawns.Skip(3), s => s.template == 2);
    }

    [Theory]
    [InlineData("Mapa1", 10)]
    [InlineData("Mapa2", 4)]
    [InlineData("Mapa3", 4)]
    [InlineData("Mapa4", 6)]
    [InlineData("Mapa5", 4)]
    [InlineData("Mapa6", 12)]
    public void Every_point_of_a_map_is_used_and_no_other(string map, int points)
    {
        var stage = GameStage.SpawnerAlone(map).AtWave(18, 300).RunSpawns(305);

        Assert.Equal(Enumerable.Range(1, points), stage.spawns.Select(s => s.point).Distinct().Order());
    }

    // x and z as ranges (equal ends for a fixed coordinate); y is fixed on every map.
    [Theory]
    [InlineData("Mapa1", 1, -18.5f, -18f, 0.073f, 13f, 13f)]
    [InlineData("Mapa1", 2, -22.82471f, -22.82471f, 0.073f, 11.684f, 11.684f)]
    [InlineData("Mapa1", 3, -2.337f, -2.337f, 0.073f, 11.841f, 11.841f)]
    [InlineData("Mapa1", 4, -33.16f, -33.16f, -0.054f, 2.368217f, 2.368217f)]
    [InlineData("Mapa1", 5, -33.16f, -33.16f, -0.054f, -5.11f, -5.11f)]
    [InlineData("Mapa1", 6, -28.319f, -28.319f, -0.053f, -14.61f, -14.61f)]
    [InlineData("Mapa1", 7, -19.63f, -19.63f, -0.053f, -14.61f, -14.61f)]
    [InlineData("Mapa1", 8, -7.37f, -7.37f, -0.053f, -14.61f, -14.61f)]
    [InlineData("Mapa1", 9, -0.468f, -0.468f, 0.224f, 1.56f, 1.56f)]
    [InlineData("Mapa1", 10, 1.75f, 1.75f, 0.224f, -2.67f, -2.67f)]
    [InlineData("Mapa2", 1, 5.7f, 5.7f, 0.22f, 3f, 10f)]
    [InlineData("Mapa2", 2, -26.65f, -26.65f, 0.22f, 3f, 10f)]
    [InlineData("Mapa2", 3, -17f, -9f, 1.3f, 15.5f, 15.5f)]
    [InlineData("Mapa2", 4, -16f, -5f, -0.7f, -6f, -6f)]
    [InlineData("Mapa3", 1, -25f, -7f, -0.71f, -7.6f, -7.6f)]
    [InlineData("Mapa3", 2, -2.34f, -2.34f, -0.71f, -1.22f, 10f)]
    [InlineData("Mapa3", 3, -9.8f, -8f, -0.71f, 15.06f, 15.06f)]
    [InlineData("Mapa3", 4, -31f, -31f, -0.7f, -0.6f, 15f)]
    [InlineData("Mapa4", 1, -15.3f, -15.3f, -0.16f, 16.2f, 16.2f)]
    [InlineData("Mapa4", 2, -3.53f, -3.53f, -0.16f, 12.09f, 12.09f)]
    [InlineData("Mapa4", 3, -3.86f, -3.86f, -0.16f, -1.59f, -1.59f)]
    [InlineData("Mapa4", 4, -14.99f, -14.99f, -0.16f, -8.38f, -8.38f)]
    [InlineData("Mapa4", 5, -26.91f, -26.91f, -0.16f, -2.69f, -2.69f)]
    [InlineData("Mapa4", 6, -26.91f, -26.91f, -0.16f, 10.95f, 10.95f)]
    [InlineData("Mapa5", 1, -20f, -2f, -0.35f, -8.61f, -8.61f)]
    [InlineData("Mapa5", 2, 3.11f, 3.11f, -0.35f, -3.15f, 16f)]
    [InlineData("Mapa5", 3, -20f, -2f, -0.35f, 22.3f, 22.3f)]
    [InlineData("Mapa5", 4, -26f, -26f, -0.35f, -3.15f, 16f)]
    [InlineData("Mapa6", 1, -24.34f, -24.34f, -0.31f, -2.78f, -2.78f)]
    [InlineData("Mapa6", 2, -24.34f, -24.34f, -0.31f, 4.89f, 4.89f)]
    [InlineData("Mapa6", 3, -24.34f, -24.34f, -0.31f, 13f, 13f)]
    [InlineData("Mapa6", 5, -9.34f, -9.34f, -0.31f, 19.85f, 19.85f)]
    [InlineData("Mapa6", 6, -1.63f, -1.63f, -0.31f, 19.85f, 19.85f)]
    [InlineData("Mapa6", 7, 6f, 6f, -0.31f, 12.53f, 12.53f)]
    [InlineData("Mapa6", 8, 6f, 6f, -0.31f, 4.7f, 4.7f)]
    [InlineData("Mapa6", 9, 6f, 6f, -0.31f, -3f, -3f)]
    [InlineData("Mapa6", 10, -1.94f, -1.94f, -0.31f, -11f, -11f)]
    [InlineData("Mapa6", 11, -9.5f, -9.5f, -0.31f, -11f, -11f)]
    [InlineData("Mapa6", 12, -17.5f, -17.5f, -0.31f, -11f, -11f)]
    public void A_spawn_point_puts_every_zombie_type_at_its_spot(string map, int point, float xMin, float xMax, float y, float zMin, float zMax)
    {
        // If draws are even, 2000 spawns leave a map with 12 points about 18 of each of the 9
        // types at a point (2000 / 108), enough for them all to appear. Point 4 of Mapa6 is not
        // among the cases, since its spot depends on the type.
        var stage = GameStage.SpawnerAlone(map).AtWave(18, 2000).RunSpawns(2005);

        List<Spawn> here = stage.spawns.Where(s => s.point == point).ToList();
        Assert.Equal(Enumerable.Range(1, 9), here.Select(s => s.template).Distinct().Order());
        AssertSpread(here.Select(s => s.position.X).ToList(), xMin, xMax);
        Assert.All(here, s => Assert.Equal(y, s.position.Y, 1e-5f));
        AssertSpread(here.Select(s => s.position.Z).ToList(), zMin, zMax);
    }

    [Fact]
    public void The_far_corner_of_Mapa6_sends_the_first_type_closer_in()
    {
        // Wave 2 draws types 1 and 2 only, which gives both spots of point 4: z = 13 for type 1
        // and 19.85 for type 2, with the same x and y.
        var stage = GameStage.SpawnerAlone("Mapa6").AtWave(2, 1200).RunSpawns(1205);

        List<Spawn> corner = stage.spawns.Where(s => s.point == 4).ToList();
        Assert.Contains(corner, s => s.template == 1);
        Assert.Contains(corner, s => s.template == 2);
        Assert.All(corner, s => Assert.Equal(new Vector3(6f, -0.31f, s.template == 1 ? 13f : 19.85f), s.position));
    }

    [Theory]
    [InlineData("Arena", true)]
    [InlineData("Menu", true)]
    [InlineData("Mapa3", false)]
    public void Spawn_events_count_even_where_nothing_can_be_spawned(string scene, bool withTemplates)
    {
        var stage = GameStage.SpawnerAlone(scene, withTemplates);
        stage.RunFrames(600);

        Assert.Empty(stage.spawns);
        Assert.DoesNotContain(stage.rt.Objects, o => o.name == "zumbi");
        // inimigos counts spawn events, not zombies made, so the wave still reaches its quota of
        // 3.
        Assert.Equal(3f, controleinimigos.inimigos);
        Assert.True(controleinimigos.temponovo);
        // Without templates the spawner still picks one of Mapa3's four points; in Arena and Menu
        // no point is picked and respaw keeps 0.
        if (!withTemplates) Assert.InRange(stage.spawner.respaw, 1, 4);
        else Assert.Equal(0, stage.spawner.respaw);
    }

    [Fact]
    public void A_wave_starts_after_more_than_a_second_then_spawns_more_than_a_fifth_apart()
    {
        // Sixteenth-of-a-second frames add up exactly: 16 frames make 1.0 s, 4 make 0.25 s.
        var stage = GameStage.SpawnerAlone("Mapa4");
        stage.RunFrames(16, 1f / 16f);
        Assert.Empty(stage.spawns);
        Assert.Equal(1.0f, controleinimigos.limiterespaw);

        stage.RunFrames(40, 1f / 16f);
        // The wait must be exceeded, not just met: frame 16 makes exactly 1.0 s and frame 17
        // spawns. After that 3 frames give 0.1875 s, too little, and the fourth gives 0.25 s,
        // hence 21 and 25.
        Assert.Equal(new long[] { 17, 21, 25 }, stage.spawns.Select(s => s.frame));
        Assert.Equal(0.2f, controleinimigos.limiterespaw);

        GameStage.NextWave();
        stage.RunFrames(16, 1f / 16f);
        Assert.Equal(3, stage.spawns.Count);
        // The new wave waits a full second again from frame 56, so its first zombie comes at frame
        // 73. Four frames reach only 76, one short of the next spawn at 77.
        stage.RunFrames(4, 1f / 16f);
        Assert.Equal(4, stage.spawns.Count);
        Assert.Equal(56 + 17, stage.spawns[3].frame);
    }

    [Fact]
    public void Paused_time_holds_the_next_spawn()
    {
        var stage = GameStage.SpawnerAlone("Mapa4");
        stage.rt.time.timeScale = 0f;
        stage.RunFrames(600);
        Assert.Empty(stage.spawns);
        Assert.Equal(0f, stage.spawner.temporesawn);
    }

    [Fact]
    public void A_backlog_of_time_still_gives_one_spawn_event_per_frame()
    {
        var stage = GameStage.SpawnerAlone("Mapa4").AtWave(1, 50);
        // AtWave has used frame 1, so the spawn from this backlog falls on frame 2. 100 s would
        // hold 500 intervals of 0.2 s, yet a single event follows, and the next ten frames, 3 to
        // 12, give one each.
        stage.spawner.temporesawn = 100f;
        stage.RunFrames(1, 0.25f);
        Assert.Single(stage.spawns);

        // A quarter-second frame is longer than the 0.2 s interval: still one each.
        stage.RunFrames(10, 0.25f);
        Assert.Equal(11, stage.spawns.Count);
        Assert.Equal(Enumerable.Range(3, 10).Select(f => (long)f), stage.spawns.Skip(1).Select(s => s.frame));
    }

    [Fact]
    public void The_progress_bar_eases_a_tenth_of_the_way_and_fills_only_when_all_are_killed()
    {
        var stage = GameStage.SpawnerAlone("Mapa4");
        stage.RunFrames(1);
        controleinimigos.kills = 1f;
        stage.RunFrames(1);
        // One kill of three is 33.3 per cent. The fill covers a tenth of the gap each frame: from
        // 0 towards 1/3 gives 1/30 = 0.0333, then 0.0333 + 0.3 * 0.1 = 0.0633.
        Assert.Equal(100f / 3f, stage.spawner.porcentagem, 1e-3f);
        Assert.Equal(1f / 30f, stage.bar.fillAmount, 1e-5f);
        stage.RunFrames(1);
        Assert.Equal(1f / 30f + (1f / 3f - 1f / 30f) * 0.1f, stage.bar.fillAmount, 1e-5f);

        stage.RunFrames(300);
        Assert.Equal(1f / 3f, stage.bar.fillAmount, 1e-4f);

        controleinimigos.kills = 3f;
        stage.RunFrames(20);
        // After 20 frames 0.9^20, about 0.12, of the gap of 2/3 is left, so the fill is near 0.92.
        Assert.InRange(stage.bar.fillAmount, 0.8f, 0.95f);
        stage.RunFrames(300);
        Assert.Equal(1f, stage.bar.fillAmount, 1e-4f);

        // The fill is the bar's own: drained from outside (the camera between waves), it goes on from there.
        controleinimigos.kills = 0f;
        stage.bar.fillAmount = 0.5f;
        stage.RunFrames(1);
        Assert.Equal(0.45f, stage.bar.fillAmount, 1e-5f);
    }

    [Fact]
    public void A_new_run_resets_the_counters_but_remembers_the_types_already_introduced()
    {
        var stage = GameStage.SpawnerAlone("Mapa2");
        stage.RunFrames(600);
        // No frame runs between this step and the reload, so wave two sends nothing: the six
        // spawns at the end are three from each run.
        GameStage.NextWave();
        controleinimigos.kills = 7f;
        controleinimigos.novo3 = true;

        stage.rt.LoadSceneNow("Mapa2");
        stage.RunFrames(1);

        Assert.Equal((1, 3f, 0f, 0f, false), (controleinimigos.wave, controleinimigos.maxinimigos,
            controleinimigos.inimigos, controleinimigos.kills, controleinimigos.temponovo));
        Assert.True(controleinimigos.novo3);
        Assert.False(controleinimigos.novo1);
        stage.RunFrames(600);
        Assert.Equal(6, stage.spawns.Count);
    }

    /// <summary>All values lie in [min, max]; a range is drawn across it, near both of its ends.</summary>
    private static void AssertSpread(List<float> values, float min, float max)
    {
        Assert.All(values, v => Assert.InRange(v, min - 1e-4f, max + 1e-4f));
        // The slack is 3 per cent of the width: for 3 to 10 it is 0.21, so the lowest value must
        // be at most about 3.21 and the highest at least about 9.79. A fixed coordinate has no
        // width and keeps only the 1e-4 tolerance.
        float slack = (max - min) * 0.03f + 1e-4f;
        Assert.InRange(values.Min(), min - 1e-4f, min + slack);
        Assert.InRange(values.Max(), max - slack, max + 1e-4f);
    }
}
