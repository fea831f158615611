/*
 * Builds the HTML pages people read. Each data handler loads its rows from the store, or through
 * Profiles for a player, appends markup to a StringBuilder and passes the body to Html.Page, which
 * adds the frame and the headers. Page does not encode the body, so text must go through E,
 * PlayerLink or RunLink as it is appended, and numbers through N, which keeps them free of the
 * server's culture.
 */
using System.Text;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Records;
using Horda.Server.Boards;
using Horda.Server.Players;
using Horda.Server.Storage;
using static Horda.Server.Pages.Html;

namespace Horda.Server.Pages;

/// <summary>The pages for people: today's challenge and the maps' boards, a run, a player, and the two legal pages.</summary>
public static class PageRoutes
{
    /// <summary>
    /// Rows per board on the home page, which shows several boards at once; the JSON boards have
    /// their own default of 50.
    /// </summary>
    private const int PageBoard = 10;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/", Home);
        // The long constraint means a path such as /runs/abc never reaches Run, so it does not get
        // the "No such run" page.
        app.MapGet("/runs/{id:long}", Run);
        app.MapGet("/players/{name}", Player);
        app.MapGet("/privacy", (HttpContext c) => Page(c, "Privacy", LegalTexts.Privacy));
        app.MapGet("/terms", (HttpContext c) => Page(c, "Terms", LegalTexts.Terms));
    }

    private static async Task<IResult> Home(HttpContext c, IStore store, TimeProvider clock, CancellationToken ct)
    {
        // One reading of the clock serves both the day and the week, so a page built across
        // midnight cannot mix two moments.
        DateTimeOffset now = clock.GetUtcNow();
        DateOnly today = DailyChallenge.DayOf(now);
        (string dailyMap, int seed) = DailyChallenge.For(today);
        var b = new StringBuilder("<h1>Horda Online</h1>");
        b.Append($"<h2>Today's challenge: {E(MapTitle(dailyMap))}, seed {N(seed)} ({Periods.DayText(today)})</h2>");
        b.Append(Board(await store.DailyBoard(Periods.DayText(today), PageBoard, ct)));
        long week = now.ToUnixTimeMilliseconds();
        // Two store queries per map, awaited one after the other on top of the daily one: adding a
        // map lengthens the page and its loading by two boards.
        foreach (string map in SceneNames.Maps)
        {
            // The week beside all time: a map's two boards side by side where the window is wide enough.
            b.Append($"<h2>{E(MapTitle(map))}</h2><div class=\"pair\"><section><h3>This week</h3>").Append(Board(await store.Board(map, week, PageBoard, ct)));
            b.Append("</section><section><h3>All time</h3>").Append(Board(await store.Board(map, null, PageBoard, ct))).Append("</section></div>");
        }
        return Page(c, "Boards", b.ToString());
    }

    private static string Board(IReadOnlyList<BoardEntry> entries)
    {
        // An empty board becomes a sentence instead of a table with only a header; Home relies on
        // this for a week or a day without runs.
        if (entries.Count == 0) return "<p class=\"none\">No verified runs yet.</p>";
        var b = new StringBuilder("<table><tr><th>#</th><th>Player</th><th>Score</th><th>Waves</th><th>When</th></tr>");
        foreach (BoardEntry e in entries)
        {
            b.Append($"<tr><td class=\"n\">{N(e.Rank)}</td><td>{PlayerLink(e.Player)}</td><td class=\"n\">{RunLink(e.RunId, N(e.Score))}</td>");
            b.Append($"<td class=\"n\">{N(e.Waves)}</td><td>{Day(e.At)}</td></tr>");
        }
        return b.Append("</table>").ToString();
    }

    private static async Task<IResult> Run(long id, HttpContext c, IStore store, CancellationToken ct)
    {
        if (await store.FindRun(id, ct) is not RunRow r) return Page(c, "No such run", "<h1>No such run</h1>", 404);
        var b = new StringBuilder($"<h1>Run {N(r.Id)} by {PlayerLink(r.PlayerName)}</h1>");
        // The status is also the CSS class: the style in Html colours "refused" and "pending", and
        // another status keeps the normal text colour.
        b.Append($"<p class=\"{E(r.Status)}\">Status: {E(r.Status)}");
        if (r.Reason != null) b.Append($" ({E(r.Reason)})");
        b.Append("</p><table>");
        // Tests for null and not for zero, so a checked score of 0 prints as 0. The claimed score
        // stands beside it for comparison.
        b.Append($"<tr><th>Score</th><td>{(r.Score is int s ? N(s) : "not yet checked")}</td></tr><tr><th>Claimed</th><td>{N(r.ClaimedScore)}</td></tr>");
        b.Append($"<tr><th>Map</th><td>{E(MapTitle(r.Map))}</td></tr><tr><th>Seed</th><td>{N(r.Seed)}</td></tr><tr><th>Kind</th><td>{E(r.Kind)}{(r.Daily != null ? " " + E(r.Daily) : "")}</td></tr>");
        b.Append($"<tr><th>Waves</th><td>{N(r.Waves)}</td></tr><tr><th>Kills</th><td>{N(r.Kills)}</td></tr><tr><th>Time</th><td>{N(r.DurationSeconds, "0.0")} s</td></tr>");
        b.Append($"<tr><th>Game</th><td>{E(r.GameVersion)}</td></tr><tr><th>Posted</th><td>{When(r.SubmittedAt)}</td></tr></table>");
        b.Append("<h2>Score per wave</h2>").Append(WaveChart.Svg(r.Splits));
        b.Append($"<p><a class=\"watch\" href=\"{E(WatchLink(c.Request, r.Id))}\">Watch in Horda</a> · <a href=\"/api/runs/{N(r.Id)}/replay\" download>Download the replay</a></p>");
        return Page(c, $"Run {N(r.Id)}", b.ToString());
    }

    /// <summary>The game's own link to a run on this server, as the request reached it.</summary>
    public static string WatchLink(HttpRequest request, long id)
    {
        // Host.Port is null when the request names no port, so the scheme's default is written
        // out: run 7 over HTTPS then ends in ":443/7".
        int port = request.Host.Port ?? (request.IsHttps ? 443 : 80);
        // Returned unencoded, with a host taken from the request; Run passes it through E before
        // placing it in the href.
        return $"horda://watch/{request.Host.Host}:{N(port)}/{N(id)}";
    }

    private static async Task<IResult> Player(string name, HttpContext c, IStore store, CancellationToken ct)
    {
        // Profiles.Find folds the name, so a link in other letter case reaches the same player;
        // the heading shows the stored spelling, not the one in the address.
        if (await Profiles.Find(store, name, ct) is not Profile p) return Page(c, "No such player", "<h1>No such player</h1>", 404);
        var b = new StringBuilder($"<h1>{E(p.Name)}</h1><h2>Best runs</h2>");
        if (p.Best.Count == 0) b.Append("<p>No verified runs yet.</p>");
        else
        {
            b.Append("<table><tr><th>Map</th><th>Score</th></tr>");
            foreach (BestRun best in p.Best) b.Append($"<tr><td>{E(MapTitle(best.Map))}</td><td class=\"n\">{RunLink(best.RunId, N(best.Score))}</td></tr>");
            b.Append("</table>");
        }
        b.Append("<h2>Latest runs</h2><table><tr><th>Run</th><th>Map</th><th>Score</th><th>Status</th><th>When</th></tr>");
        foreach (RecentRun r in p.Recent)
        {
            // A run without a score leaves its cell blank, and the status beside it tells why.
            b.Append($"<tr><td>{RunLink(r.RunId, N(r.RunId))}</td><td>{E(MapTitle(r.Map))}</td><td class=\"n\">{(r.Score is int s ? N(s) : "")}</td>");
            b.Append($"<td class=\"{E(r.Status)}\">{E(r.Status)}</td><td>{When(r.At)}</td></tr>");
        }
        b.Append("</table>");
        // The title goes in raw because Html.Page encodes it; encoding it here too would show
        // entities in the browser's tab.
        return Page(c, p.Name, b.ToString());
    }

    /// <summary>"Beach (Mapa2)": the map as the game's carousel names it in English, with the scene's own name a link or a recording shows.</summary>
    private static string MapTitle(string scene) =>
        MapCarousel.Entries.FirstOrDefault(e => e.scene == scene) is MapEntry e
            ? $"{System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(Texts.Get(e.key, Texts.English).ToLowerInvariant())} ({scene})"
            : scene;
}
