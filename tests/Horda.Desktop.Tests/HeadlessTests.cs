/*
 * Runs a small scene through Headless.Run with a text writer as its output, then checks the exit
 * code and each printed line. The short reporting period makes the hourly memory report appear
 * within a few frames.
 */
using System.Text.RegularExpressions;
using Horda.Platform;

namespace Horda.Desktop.Tests;

public class HeadlessTests
{
    [Fact]
    public void A_headless_run_reports_memory_every_period_and_ends_with_its_summary()
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true });
        rt.scenes.Register("Campo", r =>
        {
            for (int i = 0; i < 3; i++) r.CreateObject("poste");
        });
        rt.LoadSceneNow("Campo");
        var output = new StringWriter();

        // Ten frames at four per report give reports after frames 4 and 8; the last two frames
        // fill no period, so only the summary follows, three lines in all.
        int code = Headless.Run(rt, new LaunchOptions { headless = true, frames = 10 }, 1, output, trace: null, framesPerReport: 4);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, code);
        Assert.Equal(3, lines.Length);
        // The live object count must match the three objects the scene creates above.
        var memory = new Regex(@"^horda headless: hour (\d+), resident (\d+\.\d) MB, managed heap (\d+\.\d) MB, 3 live objects, scene Campo$");
        for (int hour = 1; hour <= 2; hour++)
        {
            Match m = memory.Match(lines[hour - 1]);
            Assert.True(m.Success, lines[hour - 1]);
            Assert.Equal(hour.ToString(), m.Groups[1].Value);
            Assert.True(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, "resident memory is never zero");
        }
        Assert.StartsWith("horda headless: scene Campo, 10 frames,", lines[2]);
    }
}
