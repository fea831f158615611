namespace Horda.Server;

/// <summary>
/// The server's settings, from the <c>Horda</c> section of the configuration (<c>Horda__Database</c>
/// in the environment, <c>--Horda:Workers=2</c> on the command line, <c>--data-dir</c>).
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Horda";

    /// <summary>Where the SQLite file lives: <c>$XDG_DATA_HOME/horda-server</c>, else <c>~/.local/share/horda-server</c>.</summary>
    public string? DataDir { get; set; }

    /// <summary>A PostgreSQL connection string; empty keeps the embedded SQLite file.</summary>
    public string? Database { get; set; }

    /// <summary>Verifier threads; 0 takes half the machine's cores, so the requests' threads keep the rest and an accept waits on no replay.</summary>
    public int Workers { get; set; }

    /// <summary>How long a claimed check belongs to its worker; a server that dies leaves it to another after this.</summary>
    public TimeSpan Lease { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>The longest one check may play; kept well under the lease so a slow check is never claimed twice.</summary>
    public TimeSpan CheckWallTime { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Requests a minute from one address, on any route.</summary>
    public int RequestsPerAddress { get; set; } = 600;

    /// <summary>Runs a minute from one player: a run takes minutes to play, so this is far past honest play.</summary>
    public int RunsPerPlayer { get; set; } = 20;

    /// <summary>New players an hour from one address.</summary>
    public int SignUpsPerAddress { get; set; } = 20;

    /// <summary>Days after its own a daily challenge's board still takes its runs (a run kept in an offline queue arrives late).</summary>
    public int DailyGraceDays { get; set; } = 7;

    public int WorkerCount => Workers > 0 ? Workers : Math.Max(1, Environment.ProcessorCount / 2);

    public string DataFolder => !string.IsNullOrWhiteSpace(DataDir) ? DataDir : DefaultDataFolder();

    private static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "horda-server");
    }
}
