/*
 * Serves the leaderboards as JSON: a map's board, a day's challenge board, and today's challenge
 * by itself. Each board handler checks its route and query values in turn, answers the first bad
 * one with an error, and only then asks the store for entries. Days and their text come from
 * DailyChallenge and Periods, and both handlers share Limit and Shape, so the boards accept the
 * same limits and give entries the same fields.
 */
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Server.Storage;

namespace Horda.Server.Boards;

/// <summary>The boards as JSON: a map's all time or this week, and a day's challenge.</summary>
public static class BoardRoutes
{
    public const int DefaultLimit = 50, MaxLimit = 100;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/api/daily", (TimeProvider clock) =>
        {
            DateOnly today = DailyChallenge.DayOf(clock.GetUtcNow());
            (string map, int seed) = DailyChallenge.For(today);
            return Results.Json(new { date = Periods.DayText(today), map, seed }, Api.Json);
        });
        RouteGroupBuilder g = app.MapGroup("/api/boards");
        g.MapGet("/daily/{date}", Daily);
        g.MapGet("/{map}", OfMap);
    }

    private static async Task<IResult> OfMap(string map, string? period, string? limit, IStore store, TimeProvider clock, CancellationToken ct)
    {
        // An unknown map is 404 even when the period or limit is bad too, because this test comes
        // first.
        if (!SceneNames.Maps.Contains(map)) return Api.Error(404, "there is no such map");
        period ??= Periods.All;
        if (period is not (Periods.All or Periods.Week)) return Api.Error(400, "the period is all or week");
        if (Limit(limit) is not int n) return Api.Error(400, $"the limit is a number from 1 to {MaxLimit}");
        // The store gets the present instant for a week board and null for all time; the week's
        // start is not worked out here.
        long? week = period == Periods.Week ? clock.GetUtcNow().ToUnixTimeMilliseconds() : null;
        IReadOnlyList<BoardEntry> entries = await store.Board(map, week, n, ct);
        return Results.Json(new { map, period, entries = entries.Select(Shape) }, Api.Json);
    }

    private static async Task<IResult> Daily(string date, string? limit, IStore store, CancellationToken ct)
    {
        // Text that is not exactly yyyy-MM-dd, such as a month without its leading zero, gets the
        // same 404 as a day with no challenge.
        if (!Periods.TryDay(date, out DateOnly day) || !DailyChallenge.IsKnownDay(day)) return Api.Error(404, "there is no challenge on that day");
        if (Limit(limit) is not int n) return Api.Error(400, $"the limit is a number from 1 to {MaxLimit}");
        (string map, int seed) = DailyChallenge.For(day);
        IReadOnlyList<BoardEntry> entries = await store.DailyBoard(Periods.DayText(day), n, ct);
        return Results.Json(new { date = Periods.DayText(day), map, seed, entries = entries.Select(Shape) }, Api.Json);
    }

    /// <summary>The limit asked for, the default when none was, null when it is out of range.</summary>
    public static int? Limit(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DefaultLimit;
        // NumberStyles.None takes bare digits only, so "+5", " 5" and a number too big for an int
        // give null, as do "0" and "101"; "100" passes.
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MaxLimit ? n : null;
    }

    private static object Shape(BoardEntry e) => new { rank = e.Rank, player = e.Player, score = e.Score, waves = e.Waves, runId = e.RunId, at = Api.Iso(e.At) };
}
