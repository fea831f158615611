using System.Globalization;
using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>
/// The local leaderboards in <c>leaderboards.json</c>: for each board, the best scores with their
/// dates, best first, at most <see cref="Kept"/>. Written whole and atomically after every change;
/// a damaged file is kept aside and the boards start empty; one that may not be read leaves them
/// empty too and is not written over. With no folder the boards live in memory only.
/// </summary>
internal sealed class LeaderboardFile
{
    public const string FileName = "leaderboards.json";
    public const int Kept = 20;

    private readonly Dictionary<string, List<LeaderboardEntry>> boards = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool unreadable;

    /// <param name="open">Opens the file for reading; tests hand in one that refuses, as a system may.</param>
    public LeaderboardFile(string? folder, Log log, Func<string, Stream>? open = null)
    {
        this.log = log;
        path = folder == null ? null : Path.Combine(folder, FileName);
        Load(open);
    }

    public string? path { get; }

    public IReadOnlyList<LeaderboardEntry> Top(string board) =>
        boards.TryGetValue(board, out List<LeaderboardEntry>? list) ? list.ToArray() : Array.Empty<LeaderboardEntry>();

    /// <summary>Adds a score; returns its rank from 1, or 0 when it did not make the board.</summary>
    public int Add(string board, LeaderboardEntry entry)
    {
        if (!boards.TryGetValue(board, out List<LeaderboardEntry>? list)) boards[board] = list = new List<LeaderboardEntry>();
        // Equal scores rank the earlier one higher: it got there first (by date, so a hand-edited
        // file in any order reads back the same).
        int at = list.FindIndex(e => e.score < entry.score || (e.score == entry.score && e.date > entry.date));
        if (at < 0) at = list.Count;
        if (at >= Kept) return 0;
        list.Insert(at, entry);
        if (list.Count > Kept) list.RemoveRange(Kept, list.Count - Kept);
        return at + 1;
    }

    /// <summary>Writes every board. False, with a log line, when the disk refuses or the file there
    /// could not be read at the start.</summary>
    public bool Save()
    {
        if (path == null) return true;
        try
        {
            // Scores the game never saw are not written over; once the file is gone the boards go there again.
            unreadable &= AtomicFile.Inspect(path).exists;
            if (unreadable)
            {
                log.Error($"leaderboards not saved: {FileName} could not be read and is left as it is");
                return false;
            }
            AtomicFile.Write(path, Serialize());
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"leaderboards could not be saved: {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (KeyValuePair<string, List<LeaderboardEntry>> board in boards.OrderBy(b => b.Key, StringComparer.Ordinal))
            {
                w.WriteStartArray(board.Key);
                foreach (LeaderboardEntry e in board.Value)
                {
                    w.WriteStartObject();
                    w.WriteNumber("score", e.score);
                    w.WriteString("name", e.name);
                    w.WriteString("date", e.date.ToString("o", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load(Func<string, Stream>? open)
    {
        if (path == null) return;
        AtomicFile.TryDelete(AtomicFile.TempPath(path));
        FileRead read = AtomicFile.Read(path, open: open);
        if (read.missing) return;
        if (read.notAFile)
        {
            log.Warning($"leaderboards could not be read ({read.problem}); it is left as it is; starting empty");
            return;
        }
        if (read.unreadable)
        {
            unreadable = true;
            log.Warning($"{AtomicFile.CannotRead(path, read)}; starting empty");
            return;
        }
        try
        {
            using JsonDocument doc = AtomicFile.ParseJson(read);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a map of boards");
            foreach (JsonProperty board in doc.RootElement.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array) throw new JsonException($"board '{board.Name}' is not a list");
                foreach (JsonElement row in board.Value.EnumerateArray()) Read(board.Name, row);
            }
        }
        catch (JsonException e)
        {
            boards.Clear();
            string aside = AtomicFile.MoveAside(path);
            log.Error($"leaderboard file damaged ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
        }
    }

    private void Read(string board, JsonElement row)
    {
        if (row.ValueKind == JsonValueKind.Object
            && row.TryGetProperty("score", out JsonElement s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out long score)
            && row.TryGetProperty("date", out JsonElement d) && d.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(d.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTimeOffset date))
        {
            string name = row.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
            Add(board, new LeaderboardEntry(score, date, name));
            return;
        }
        log.Warning($"leaderboard '{board}' row dropped: {row.GetRawText()}");
    }
}
