namespace Horda.Platform.Services;

/// <summary>One line of a leaderboard as shown: rank from 1, the player's name, score, and the day it was made.</summary>
public readonly record struct LeaderboardRow(int rank, string name, long score, string date);

/// <summary>A kept score, when it was reported (with the player's offset at the time) and by whom ("" for a score kept before names were).</summary>
public readonly record struct LeaderboardEntry(long score, DateTimeOffset date, string name = "");

/// <summary>
/// The leaderboard screen as plain state the front end draws: a board's rows, best first, and a
/// close button. It opens through <see cref="IGameServices.ShowLeaderboard"/>.
/// </summary>
public sealed class LeaderboardScreen
{
    public bool isOpen { get; private set; }

    /// <summary>The board on show ("" before one was opened).</summary>
    public string boardId { get; private set; } = "";

    public IReadOnlyList<LeaderboardRow> rows { get; private set; } = Array.Empty<LeaderboardRow>();

    /// <summary>The close button.</summary>
    public void Close() => isOpen = false;

    /// <summary>Opens the screen on a board, or refreshes it.</summary>
    public void Open(string id, IReadOnlyList<LeaderboardEntry> entries)
    {
        boardId = id;
        rows = ToRows(entries);
        isOpen = true;
    }

    /// <summary>Refreshes the rows when the board on show changed.</summary>
    internal void Refresh(string id, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (isOpen && id == boardId) rows = ToRows(entries);
    }

    private static LeaderboardRow[] ToRows(IReadOnlyList<LeaderboardEntry> entries)
    {
        var list = new LeaderboardRow[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            list[i] = new LeaderboardRow(i + 1, entries[i].name, entries[i].score,
                entries[i].date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        }
        return list;
    }
}
