using System.Diagnostics;

namespace Horda.Desktop.Tests;

/// <summary>The built game next to the tests, run as a process of its own.</summary>
internal static class GameProcess
{
    /// <summary>Longest any one started game may take before the test gives up on it instead of hanging.</summary>
    private const int GiveUpMs = 120_000;

    internal static (int code, string output, string error) Run(string? limit, params string[] args)
    {
        using Process p = Start(limit, args);
        Task<string> output = p.StandardOutput.ReadToEndAsync(), error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(GiveUpMs))
        {
            p.Kill();
            Assert.Fail($"the game did not end: {string.Join(' ', args)}");
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>The game next to the tests, its output read by the caller; with a shell limit set first when asked.</summary>
    internal static Process Start(string? limit, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Horda.exe" : "Horda");
        var psi = new ProcessStartInfo(limit != null ? "bash" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (limit != null)
        {
            foreach (string a in new[] { "-c", $"{limit}; exec \"$0\" \"$@\"", game }) psi.ArgumentList.Add(a);
            // The runtime keeps its compiled code in a memory file, which the same limit caps.
            psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
