using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>
/// One counted attempt a day: the first DAILY of a UTC day is the day's attempt, every later one that
/// day is practice. The store keeps the day of the last attempt taken. "Today" comes from the
/// session's own clock (<see cref="RecordsOptions.clock"/>), which tests set and a replay takes from its recording.
/// </summary>
public static class DailyAttempt
{
    /// <summary>The challenge's day now, by the session's clock.</summary>
    public static DateOnly Today(Runtime rt) => DailyChallenge.DayOf(RunTracker.Of(rt)?.options.clock() ?? DateTimeOffset.UtcNow);

    /// <summary>What DAILY would start now: today's run, counted unless today's attempt was taken.</summary>
    public static RunRequest Next(Runtime rt)
    {
        DateOnly day = Today(rt);
        return RunRequest.Daily(day, counted: rt.store.GetInt(StoreKeys.DailyAttempt) != day.DayNumber);
    }

    /// <summary>Takes what <see cref="Next"/> gives, marking today's attempt as taken.</summary>
    public static RunRequest Take(Runtime rt)
    {
        RunRequest next = Next(rt);
        rt.store.SetInt(StoreKeys.DailyAttempt, next.daily!.Value.DayNumber);
        return next;
    }
}
