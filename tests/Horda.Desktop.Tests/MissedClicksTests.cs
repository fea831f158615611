using Horda.Desktop.Devices;

namespace Horda.Desktop.Tests;

public class MissedClicksTests
{
    /// <summary>
    /// Frames as a script: each step is the raw events that came ("p" press, "r" release) and what
    /// raylib showed ("P" pressed, "R" released, "D" down, "-" nothing); the taps owed come out.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        // a click inside one poll: raylib shows nothing, the raw pair is one tap
        { "pr", "-", "T" },
        // raylib saw the click itself (press in one frame, release in the next): nothing owed
        { "p,r,", "PD,R,-", "..." },
        // the raw events a poll late behind what raylib saw
        { ",p,r,", "PD,R,-,-", "...." },
        // two quick clicks in one frame are paid one a frame
        { "prpr,,", "-,-,-", "TT." },
        // a release heard without its press (we started listening mid-press) pays nothing
        { "r,", "-,-", ".." },
        // a press still held is not a click yet; its release makes it one
        { "p,,r", "-,-,-", "..T" },
        // more owed than the cap is forgotten
        { "prprprprpr,,,,", "-,-,-,-,-", "TTT.." },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_click_raylib_showed_no_trace_of_is_owed_once(string raw, string raylib, string taps)
    {
        var missed = new MissedClicks();
        string[] rawFrames = raw.Split(',');
        string[] shown = raylib.Split(',');
        var paid = new System.Text.StringBuilder();
        for (int f = 0; f < taps.Length; f++)
        {
            foreach (char c in f < rawFrames.Length ? rawFrames[f] : "") missed.Raw(c == 'p');
            string s = f < shown.Length ? shown[f] : "-";
            paid.Append(missed.Frame(s.Contains('P'), s.Contains('R'), s.Contains('D')) ? 'T' : '.');
        }
        Assert.Equal(taps, paid.ToString());
    }
}
