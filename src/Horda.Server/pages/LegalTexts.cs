/*
 * Holds the bodies of the privacy and terms pages as HTML fragments. PageRoutes hands each to
 * Html.Page, which adds the frame and inserts the body without encoding it, so the text here must
 * already be valid markup. The raw string literals drop the closing quotes' indentation from each
 * line, and a text line indented less than those quotes does not compile.
 */
namespace Horda.Server.Pages;

/// <summary>What the server keeps and for how long, in the words the pages show.</summary>
public static class LegalTexts
{
    /// <summary>
    /// Describes behaviour that lives elsewhere and must change with it: the delete route is mapped
    /// in PlayerRoutes, and the minute and the hour match the units of the request and sign-up
    /// limits in ServerOptions.
    /// </summary>
    public const string Privacy = """
        <h1>Privacy</h1>
        <p>This server keeps only what its boards need:</p>
        <ul>
        <li><b>Your name</b>, as you chose it, shown on the boards and on your page.</li>
        <li><b>A hash of your secret.</b> The secret itself stays with your game, in its settings folder; the server keeps
        only its SHA-256, which lets nobody sign in as you.</li>
        <li><b>Your runs and their replays</b>: the file your game sends when a run ends (your inputs in that run, its map,
        seed and start time) and what the server got when it played it again (score, waves, kills, time per wave).</li>
        <li><b>IP addresses are not stored.</b> They are held in memory only while the rate limiter counts requests
        (a minute, or an hour for new players) and are then forgotten; they are not written to the database or to the logs.</li>
        </ul>
        <p>It is kept for as long as you keep your player. No cookies are set and nothing is shared with anyone.</p>
        <h2>Deleting it</h2>
        <p>Press the delete button in the game's online settings, or send <code>DELETE /api/players/me</code> with your
        player's credentials. Your player, your runs and their replays are removed at once; the boards no longer show them.</p>
        """;

    /// <summary>
    /// The run page keeps the promise about refusals by printing a run's status and reason; the
    /// closing link relies on the /privacy route in PageRoutes.
    /// </summary>
    public const string Terms = """
        <h1>Terms</h1>
        <p>Horda Online is a free leaderboard for the game Horda, offered as it is, with no promise that it stays up or keeps
        your runs.</p>
        <ul>
        <li>A score counts only when the server has played the run's replay and got the same score; a run it cannot
        confirm is shown as refused, with the reason.</li>
        <li>Choose a name that is yours to use and offends nobody; a name may be removed.</li>
        <li>Do not flood the server or send it files made to harm it: requests past the limits are refused.</li>
        <li>Every replay posted here can be watched and downloaded by anyone.</li>
        </ul>
        <p>What is stored and how to delete it is on the <a href="/privacy">privacy page</a>.</p>
        """;
}
