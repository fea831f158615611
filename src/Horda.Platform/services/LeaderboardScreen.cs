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

    /// <summary>The boards the screen offers as tabs (none for a single board), and the one on show.</summary>
    public IReadOnlyList<string> tabs { get; private set; } = Array.Empty<string>();

    public int tab { get; private set; }

    /// <summary>What stands in for the rows while they are not there ("Loading...", a server that cannot be reached), or null.</summary>
    public string? status { get; private set; }

    private Action<int>? chooseTab;

    /// <summary>The close button.</summary>
    public void Close() => isOpen = false;

    /// <summary>Opens the screen on a board, or refreshes it.</summary>
    public void Open(string id, IReadOnlyList<LeaderboardEntry> entries)
    {
        boardId = id;
        rows = ToRows(entries);
        tabs = Array.Empty<string>();
        (tab, status, chooseTab) = (0, null, null);
        isOpen = true;
    }

    /// <summary>
    /// Opens the screen with tabs; <paramref name="choose"/> fills the chosen one (through
    /// <see cref="ShowRows"/> or <see cref="ShowStatus"/>, at once or when its rows arrive).
    /// </summary>
    public void OpenTabs(string id, IReadOnlyList<string> names, int first, Action<int> choose)
    {
        boardId = id;
        tabs = names;
        chooseTab = choose;
        isOpen = true;
        SelectTab(first);
    }

    /// <summary>Shows another tab (the front end's tab buttons and arrow keys); out of range does nothing.</summary>
    public void SelectTab(int index)
    {
        if (!isOpen || chooseTab == null || index < 0 || index >= tabs.Count) return;
        tab = index;
        chooseTab(index);
    }

    /// <summary>The rows of tab <paramref name="index"/>, if that is still the tab on show.</summary>
    public void ShowRows(int index, IReadOnlyList<LeaderboardRow> list)
    {
        if (index != tab) return;
        rows = list;
        status = null;
    }

    /// <summary>A state in place of tab <paramref name="index"/>'s rows, if that is still the tab on show.</summary>
    public void ShowStatus(int index, string text)
    {
        if (index != tab) return;
        rows = Array.Empty<LeaderboardRow>();
        status = text;
    }

    /// <summary>Refreshes the rows when the board on show changed.</summary>
    internal void Refresh(string id, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (isOpen && id == boardId && tabs.Count == 0) rows = ToRows(entries);
    }

    internal static LeaderboardRow[] ToRows(IReadOnlyList<LeaderboardEntry> entries)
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
