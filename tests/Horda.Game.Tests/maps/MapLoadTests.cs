/*
 * Checks what a map holds when it opens: the run objects, the HUD's first texts, the soldier's
 * start, the waypoints, the spawn ranges and the first wave. Layout tests read MapLayouts and
 * SpawnPoints or a map run that has not been stepped, while the others step frames first so that
 * the scripts have run. One test loads a second map in the same runtime to show that static state
 * is reset between runs.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Maps;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Maps;

public class MapLoadTests
{
    /// <summary>
    /// Other map test classes take their cases from here too, so a name added to SceneNames.Maps
    /// runs through their theories as well.
    /// </summary>
    public static TheoryData<string> Maps => new(SceneNames.Maps);

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_opens_on_the_soldier_with_the_run_objects_and_the_hud(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(60);

        Assert.Equal(map, run.rt.sceneName);
        Assert.Equal(0, run.rt.exceptionCount);
        Assert.Equal("player", run.soldier.tag);
        Assert.NotNull(run.camera.GetComponent<Camera>());
        Assert.NotNull(run.camera.GetComponent<camerascript>());
        Assert.NotNull(run.Named<valores>("valores"));
        Assert.NotNull(run.Named<controleinimigos>("controleinimigos"));
        Assert.NotNull(run.Named<combo>("combo"));
        Assert.Equal(LightType.Directional, run.rt.FindObjectOfType<noite>()!.GetComponent<Light>()!.type);
        Assert.True(run.rt.FindObjectOfType<Canvas>()!.isVisible);

        // The HUD pads with zeros, the score to seven digits and the coins to four; the wave
        // numbers are not padded.
        Assert.Equal("0000000", run.TextOf("scoretxt"));
        Assert.Equal("0000", run.TextOf("moedatxt"));
        Assert.Equal("1", run.TextOf("wave"));
        Assert.Equal("2", run.TextOf("nextwave"));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_soldier_starts_near_the_middle_of_the_arena(string map)
    {
        var run = GameStage.MapRun(map);
        Vector3 at = run.soldier.transform.position;
        Vector2 size = run.layout.max - run.layout.min;
        Vector2 mid = (run.layout.min + run.layout.max) / 2f;

        // He may stand up to a sixth of the arena's size from its middle on each axis: in an arena
        // 60 wide that is 10 to either side.
        Assert.InRange(MathF.Abs(at.X - mid.X), 0f, size.X / 6f);
        Assert.InRange(MathF.Abs(at.Z - mid.Y), 0f, size.Y / 6f);
        Assert.Equal(run.layout.ground, at.Y);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Ten_waypoints_stand_inside_the_arena(string map)
    {
        var run = GameStage.MapRun(map);

        // The count and the names work together: ten tagged objects, with ponto1 to ponto10 all
        // found below, leave no room for an extra one.
        Assert.Equal(10, run.rt.CountWithTag("ponto"));
        for (int i = 1; i <= 10; i++)
        {
            GameObject ponto = run.rt.Find($"ponto{i}")!;
            Assert.Equal("ponto", ponto.tag);
            Assert.True(Inside(run.layout, ponto.transform.position, 1f), $"ponto{i} at {ponto.transform.position}");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_spawn_point_and_its_range_lies_inside_the_arena_with_room_to_walk(string map)
    {
        MapLayout layout = MapLayouts.For(map)!;
        foreach (SpawnPoint p in SpawnPoints.For(map)!)
        {
            foreach (float x in new[] { p.x.min, p.x.max })
            {
                // Without a z of its own for template 1 the third value falls back to the minimum,
                // which merely checks that corner twice.
                foreach (float z in new[] { p.z.min, p.z.max, p.template1z ?? p.z.min })
                {
                    Assert.True(Inside(layout, new Vector3(x, 0f, z), 2f), $"{map}: ({x}, {z}) is too close to the edge");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Wave_one_brings_three_zombies_into_the_arena(string map)
    {
        var run = GameStage.MapRun(map);
        // The soldier's pistol may drop one before the count: every zombie made is counted, shot or not.
        var zombies = new List<GameObject>();
        // The handler has to be in place before the frames run, as a zombie made earlier would be
        // missed. Objects without a ZombieBehaviour, such as shots, are passed over.
        run.rt.Instantiated += (obj, _) =>
        {
            if (obj.GetComponent<ZombieBehaviour>() != null) zombies.Add(obj);
        };
        run.RunFrames(300);

        Assert.Equal(3, zombies.Count);
        // Positions are read after all 300 frames, so this covers where the zombies have got to
        // and not only where they appeared.
        Assert.All(zombies, z => Assert.True(Inside(run.layout, z.transform.position, 1f)));
    }

    [Fact]
    public void A_new_run_gives_the_soldier_his_life_and_the_day_back_whatever_the_last_run_left()
    {
        // The stored vidapref of 4 makes his full life 140. The store outlives the change of map,
        // so the same number is expected after the second load.
        var run = GameStage.MapRun("Mapa3", [new("vidapref", 4)]).RunFrames(1);
        Assert.Equal(140, Player.vida);
        (Player.vida, Player.morreu, checkdbuff.gelo) = (-30, true, true);
        (noite.noiteb, noite.dia) = (true, false);
        // Like the fields above, the stick's input is static and survives a scene change unless
        // the new run resets it.
        PadJoystickController.joystickInput = new Vector2(1f, 0f);

        // The same runtime goes on to another map, and one frame lets the new scene's scripts
        // start before the values are read.
        run.rt.LoadSceneNow("Mapa5");
        run.RunFrames(1);

        Assert.Equal((140, false, false), (Player.vida, Player.morreu, checkdbuff.gelo));
        Assert.Equal((false, true), (noite.noiteb, noite.dia));
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);
        Assert.False(run.soldier.GetComponent<Player>()!.acabou);
    }

    /// <summary>
    /// The layout's Y stands for the world's Z, and height is ignored. Points exactly on the margin
    /// pass: with X from -20 to 20 and a margin of 2, X may be -18 to 18.
    /// </summary>
    private static bool Inside(MapLayout layout, Vector3 p, float margin) =>
        p.X >= layout.min.X + margin && p.X <= layout.max.X - margin && p.Z >= layout.min.Y + margin && p.Z <= layout.max.Y - margin;
}
