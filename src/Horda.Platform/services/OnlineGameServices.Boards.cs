/*
 * Fills the tabs of the leaderboard screen, with the server's boards for the day, the week and all
 * time, and with the local scores. ShowBoards stores the map and board id, then hands FillTab to
 * the screen; FillTab reads those fields, so they must be set before the tabs open. A server tab
 * shows a loading text while FetchBoard runs on a worker task, and the rows or a problem text come
 * back through the callback queue that Tick drains.
 */
using System.Text.Json;

namespace Horda.Platform.Services;

public sealed partial class OnlineGameServices
{
    /// <summary>The tabs of the server's boards, in order, before the local one.</summary>
    private enum BoardTab { Daily, Week, AllTime, Local }

    private const int BoardLimit = 50;

    private string boardMap = "";
    private string boardId = "";

    /// <summary>Without a map named, the boards open on the daily challenge alone and the local board.</summary>
    public void ShowLeaderboard(string leaderboardId) => ShowBoards(leaderboardId, "", "");

    /// <summary>Opens the boards on the daily challenge, with the carousel's map's boards (this week, all time) and the local board as tabs.</summary>
    public void ShowBoards(string leaderboardId, string map, string mapName)
    {
        boardMap = map;
        boardId = leaderboardId;
        string label = mapName.Length > 0 ? mapName : map;
        string[] names = map.Length > 0
            ? [OnlineWords.Say("online.tab.daily"), OnlineWords.Say("online.tab.week", label), OnlineWords.Say("online.tab.allTime", label), OnlineWords.Say("online.tab.local")]
            : [OnlineWords.Say("online.tab.daily"), OnlineWords.Say("online.tab.local")];
        leaderboard.OpenTabs(leaderboardId, names, 0, FillTab);
        log.Info($"leaderboards of {shown} shown");
    }

    /// <summary>
    /// With a map, the index is the enum value, so the tab names must keep the enum's order.
    /// Without one there are two tabs, and index 1 means Local, not Week.
    /// </summary>
    private BoardTab TabOf(int index) => boardMap.Length > 0 ? (BoardTab)index : index == 0 ? BoardTab.Daily : BoardTab.Local;

    private void FillTab(int index)
    {
        BoardTab t = TabOf(index);
        if (t == BoardTab.Local)
        {
            leaderboard.ShowRows(index, LeaderboardScreen.ToRows(local.TopScores(boardId)));
            return;
        }
        leaderboard.ShowStatus(index, OnlineWords.Say("online.loading"));
        // Copied before the task starts, so a later ShowBoards cannot change the map under a
        // running request.
        string map = boardMap;
        _ = Task.Run(async () =>
        {
            (IReadOnlyList<LeaderboardRow>? rows, string? problem) = await FetchBoard(t, map).ConfigureAwait(false);
            queue.Post("board", null, () =>
            {
                // The player may close the screen while the request runs; the late answer is then
                // dropped.
                if (!leaderboard.isOpen) return;
                if (rows != null) leaderboard.ShowRows(index, rows);
                else leaderboard.ShowStatus(index, problem!);
            });
        });
    }

    private async Task<(IReadOnlyList<LeaderboardRow>? rows, string? problem)> FetchBoard(BoardTab t, string map)
    {
        string path;
        if (t == BoardTab.Daily)
        {
            // The daily board takes two requests: this one gives the date that names the board in
            // the second.
            OnlineReply daily = await client.Get("api/daily").ConfigureAwait(false);
            using JsonDocument? d = daily.json;
            if (!daily.ok) return (null, Unreached(daily));
            // The date goes into the path unescaped, so only the exact form passes: 2024-05-01
            // does, 2024-5-1 does not.
            if (d == null || OnlineClient.Text(d.RootElement, "date") is not string date || !DateOnly.TryParseExact(date, "yyyy-MM-dd", out _))
            {
                return (null, $"{shown} gave no daily challenge");
            }
            path = $"api/boards/daily/{date}?limit={BoardLimit}";
        }
        else
        {
            string period = t == BoardTab.Week ? "week" : "all";
            path = $"api/boards/{Uri.EscapeDataString(map)}?period={period}&limit={BoardLimit}";
        }
        OnlineReply reply = await client.Get(path).ConfigureAwait(false);
        using JsonDocument? doc = reply.json;
        if (!reply.ok) return (null, Unreached(reply));
        if (doc == null || !doc.RootElement.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Array)
        {
            return (null, $"{shown} gave no board");
        }
        return (Rows(entries), null);
    }

    /// <summary>
    /// No answer gives the unreached text; an answer gives the server's own error, or its status
    /// when it sent none.
    /// </summary>
    private string Unreached(OnlineReply reply) => reply.reached ? reply.error ?? OnlineWords.Say("online.answered", shown, reply.status) : OnlineWords.Say("online.unreached", shown);

    private static List<LeaderboardRow> Rows(JsonElement entries)
    {
        var rows = new List<LeaderboardRow>();
        foreach (JsonElement e in entries.EnumerateArray())
        {
            if (rows.Count >= BoardLimit) break;
            string at = OnlineClient.Text(e, "at") ?? "";
            // A missing rank becomes the row's position: with two rows added, the next gets 3.
            // Clamping before the cast keeps a huge rank from wrapping, and the time is cut to its
            // first ten characters.
            rows.Add(new LeaderboardRow(
                (int)Math.Clamp(OnlineClient.Number(e, "rank") ?? rows.Count + 1, 1, int.MaxValue),
                Shorten(OnlineClient.Text(e, "player") ?? ""),
                OnlineClient.Number(e, "score") ?? 0,
                at.Length >= 10 ? at[..10] : at));
        }
        return rows;
    }

    /// <summary>A name from the server as the board shows it: no control characters, no longer than a name may be.</summary>
    private static string Shorten(string name)
    {
        // Control characters go first, so they do not count towards the length limit.
        string clean = string.Concat(name.Where(c => !char.IsControl(c)));
        return clean.Length > SignInPrompt.MaxNameLength ? clean[..SignInPrompt.MaxNameLength] : clean;
    }
}
