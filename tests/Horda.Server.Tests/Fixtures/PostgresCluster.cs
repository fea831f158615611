using System.Diagnostics;

namespace Horda.Server.Tests.Fixtures;

/// <summary>
/// A throwaway PostgreSQL cluster: made with <c>initdb</c> in a temporary folder, started on a free
/// loopback port with its socket in that folder, and stopped and deleted after the tests. PostgreSQL
/// refuses to run as root, so as root the cluster runs as an unprivileged user (<c>postgres</c>, else
/// <c>nobody</c>) that owns the folder.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    /// <summary>Set (to anything) where PostgreSQL must be there: its tests then fail instead of being skipped.</summary>
    public const string RequiredVariable = "HORDA_REQUIRE_POSTGRES";

    private string? folder;
    private string? bin;
    private string? runAs;

    public string connectionString { get; private set; } = "";

    public int port { get; private set; }

    /// <summary>The folder holding <c>initdb</c> and <c>pg_ctl</c>, or null with PostgreSQL not installed.</summary>
    public static string? FindBin()
    {
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable("HORDA_PG_BIN") is { Length: > 0 } given) candidates.Add(given);
        const string debian = "/usr/lib/postgresql";
        if (Directory.Exists(debian))
        {
            // The newest installed major version first.
            candidates.AddRange(Directory.GetDirectories(debian).OrderByDescending(d => int.TryParse(Path.GetFileName(d), out int v) ? v : 0).Select(d => Path.Combine(d, "bin")));
        }
        candidates.AddRange((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        return candidates.FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")) && File.Exists(Path.Combine(d, "postgres")));
    }

    /// <summary>Why the PostgreSQL tests cannot run here, or null when they can.</summary>
    public static string? Missing() => FindBin() == null && Environment.GetEnvironmentVariable(RequiredVariable) == null
        ? "PostgreSQL is not installed (no initdb, pg_ctl and postgres found); .ci/run installs it and runs these"
        : null;

    public Task InitializeAsync()
    {
        // xunit makes a class's fixtures even when its tests are all skipped.
        if (Missing() != null) return Task.CompletedTask;
        Start();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Makes and starts the cluster, on the calling thread alone: the suite's own cluster starts in
    /// the module's initializer, where code of the module on another thread would wait for it.
    /// </summary>
    public void Start()
    {
        bin = FindBin() ?? throw new InvalidOperationException("PostgreSQL is required here but initdb, pg_ctl and postgres were not found");
        folder = Path.Combine(Path.GetTempPath(), "horda-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string data = Path.Combine(folder, "data");
        if (Environment.IsPrivilegedProcess)
        {
            runAs = UserExists("postgres") ? "postgres" : "nobody";
            Run("chown", ["-R", runAs, folder], asUser: false);
        }
        Run(Path.Combine(bin, "initdb"), ["-D", data, "-U", "horda", "--auth=trust", "-E", "UTF8", "--locale=C", "--no-sync"]);
        port = Loopback.FreePort();
        string options = $"-c listen_addresses=127.0.0.1 -c port={port} -c unix_socket_directories={folder} -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=200";
        Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(folder, "log"), "-o", options, "-w", "-t", "60", "start"]);
        connectionString = $"Host=127.0.0.1;Port={port};Username=horda;Database=postgres;Pooling=true;Maximum Pool Size=50";
    }

    /// <summary>Makes an empty database on the cluster and gives its connection string, so each suite starts clean.</summary>
    public Task<string> NewDatabase(string name) => Task.FromResult(CreateDatabase(name));

    public string CreateDatabase(string name)
    {
        if (!System.Text.RegularExpressions.Regex.IsMatch(name, "^[a-z][a-z0-9_]{0,40}$")) throw new ArgumentException("a plain lower-case name", nameof(name));
        Run(Path.Combine(bin!, "createdb"), ["-h", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", "horda", name]);
        return $"Host=127.0.0.1;Port={port};Username=horda;Database={name};Pooling=true;Maximum Pool Size=50";
    }

    public Task DisposeAsync()
    {
        Stop();
        return Task.CompletedTask;
    }

    public void Stop()
    {
        if (folder == null) return;
        try
        {
            Run(Path.Combine(bin!, "pg_ctl"), ["-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"]);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Leaves a watchdog, in a session of its own, that stops and deletes the cluster once process <paramref name="pid"/> is gone.</summary>
    public void StopWhenGone(int pid)
    {
        string pgCtl = runAs != null ? $"runuser -u {runAs} -- \"$1\"" : "\"$1\"";
        // Its output goes nowhere: inherited, it would keep the test runner's pipes open.
        string script = $"exec </dev/null >/dev/null 2>&1; while kill -0 {pid}; do sleep 0.5; done; {pgCtl} -D \"$2\" -m immediate -w stop; rm -rf \"$3\"";
        var start = new ProcessStartInfo("setsid") { UseShellExecute = false };
        foreach (string a in (string[])["sh", "-c", script, "horda-pg-watchdog", Path.Combine(bin!, "pg_ctl"), Path.Combine(folder!, "data"), folder!]) start.ArgumentList.Add(a);
        Process.Start(start)?.Dispose();
    }

    private void Run(string program, string[] args, bool asUser = true)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asUser && runAs != null)
        {
            start.FileName = "runuser";
            foreach (string a in (string[])["-u", runAs, "--", program, .. args]) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = program;
            foreach (string a in args) start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        Task<string> output = p.StandardOutput.ReadToEndAsync(), errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not end in two minutes");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}{output.Result}");
    }

    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(l => l.StartsWith(name + ":", StringComparison.Ordinal));
}

/// <summary>A test that needs PostgreSQL: skipped, saying why, where it is not installed (unless <see cref="PostgresCluster.RequiredVariable"/> is set).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Missing() is string why) Skip = why;
    }
}

/// <summary>A theory that needs PostgreSQL, skipped as <see cref="PostgresFactAttribute"/> is.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (PostgresCluster.Missing() is string why) Skip = why;
    }
}
