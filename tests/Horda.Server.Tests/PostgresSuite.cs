using System.Runtime.CompilerServices;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>
/// With <see cref="Variable"/> set to <c>postgres</c>, every server the suite starts keeps its data
/// on one throwaway PostgreSQL cluster instead of its own SQLite file, so the same tests hold the
/// other store to the same behaviour (.ci/run runs the suite both ways). The server reads its
/// database from the environment (<c>Horda__Database</c>) like any of its settings; the tests
/// share one database as they share one server, each under names of its own.
/// </summary>
internal static class PostgresSuite
{
    public const string Variable = "HORDA_SUITE_DATABASE";

#pragma warning disable CA2255 // The suite's database must be chosen before the first server reads its settings.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } choice) return;
        if (choice != "postgres") throw new InvalidOperationException($"{Variable}={choice}: the suite runs on postgres, or on SQLite without it");
        // Without PostgreSQL the suite fails here rather than passing quietly on SQLite.
        if (PostgresCluster.FindBin() == null) throw new InvalidOperationException($"{Variable}=postgres but PostgreSQL is not installed");
        var started = new PostgresCluster();
        started.Start();
        Environment.SetEnvironmentVariable("Horda__Database", started.CreateDatabase("suite"));
        // The test host is killed, not closed, once its tests end: no handler of its own would finish.
        started.StopWhenGone(Environment.ProcessId);
    }
}
