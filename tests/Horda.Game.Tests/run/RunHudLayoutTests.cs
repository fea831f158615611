using Horda.Game.Tests.Common;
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
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} {rects[i].rect} covers {rects[j].name} {rects[j].rect}");
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
