/*
 * Checks the placing of the HUD after one frame of a Mapa1 run, using the screen rectangle of each
 * name in Parts. One test keeps the rectangles inside the screen and apart from one another; the
 * other keeps them out of the central area and off three points of the soldier's body. A part
 * added to the HUD is covered only once its name is in Parts.
 */
using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Run;

public class RunHudLayoutTests
{
    /// <summary>The HUD's parts that show from the first frame, each a child of the run's canvas.</summary>
    private static readonly string[] Parts = ["painelscore", "painelmoeda", "painelwave", "pausa", "joystick", "vida"];

    [Fact]
    public void The_hud_parts_sit_on_the_screen_without_covering_each_other()
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(1);
        var screen = new Rect(0f, 0f, run.rt.screen.width, run.rt.screen.height);
        List<(string name, Rect rect)> rects = Parts.Select(n => (n, run.Named<RectTransform>(n).GetScreenRect())).ToList();

        foreach ((string name, Rect r) in rects)
        {
            Assert.True(r.xMin >= screen.xMin && r.yMin >= screen.yMin && r.xMax <= screen.xMax && r.yMax <= screen.yMax,
                $"{name} at {r} leaves the {screen.width} × {screen.height} screen");
        }
        // j starts past i, so a part is never held against itself and the six names give 15 pairs.
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} {rects[i].rect} covers {rects[j].name} {rects[j].rect}");
            }
        }
    }

    [Fact]
    public void No_hud_part_reaches_into_the_middle_of_the_screen_or_over_the_soldier()
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(1);
        float w = run.rt.screen.width, h = run.rt.screen.height;
        // The middle half of the screen each way is where the fight is watched.
        var middle = new Rect(w * 0.25f, h * 0.25f, w * 0.5f, h * 0.5f);
        Camera view = run.camera.GetComponent<Camera>()!;
        // His feet, his middle and the top of his head as the follow view shows them.
        Vector3 at = run.soldier.transform.position;
        // Heights of 0, 0.9 and 1.8 above his position are projected to screen points; the depth
        // in Z is dropped.
        Vector2[] soldier = [.. new[] { 0f, 0.9f, 1.8f }.Select(y => view.WorldToScreenPoint(at + new Vector3(0f, y, 0f))).Select(p => new Vector2(p.X, p.Y))];

        foreach (string name in Parts)
        {
            Rect r = run.Named<RectTransform>(name).GetScreenRect();
            Assert.False(Overlap(r, middle), $"{name} at {r} reaches into the playfield {middle}");
            foreach (Vector2 p in soldier) Assert.False(r.Contains(p), $"{name} at {r} covers the soldier at {p}");
        }
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: a rectangle ending at x = 100 does not overlap one
    /// that starts at 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
