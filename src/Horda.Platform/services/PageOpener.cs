using System.ComponentModel;
using System.Diagnostics;

namespace Horda.Platform.Services;

/// <summary>
/// Opens pages with the desktop's <c>xdg-open</c>. Only absolute http and https addresses pass; the
/// address goes to the program as one argument (never through a shell), so nothing in it can run as
/// a command. A missing <c>xdg-open</c> is logged, never thrown.
/// </summary>
public sealed class PageOpener : IPageOpener
{
    public const string Program = "xdg-open";

    private readonly Log log;
    private readonly Func<ProcessStartInfo, bool>? start;

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="start">Starts the process and says whether it started; null opens nothing (tests, headless runs).
    /// <see cref="StartProcess"/> is the real one.</param>
    public PageOpener(Log log, Func<ProcessStartInfo, bool>? start)
    {
        this.log = log;
        this.start = start;
    }

    /// <summary>The real starter: runs the program without a shell and does not wait for it.</summary>
    public static bool StartProcess(ProcessStartInfo info)
    {
        using Process? p = Process.Start(info);
        return p != null;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public bool Open(string url)
    {
        if (!IsWebAddress(url, out Uri? uri))
        {
            log.Warning($"page not opened: '{url}' is not an http or https address");
            return false;
        }
        return Start(uri!.AbsoluteUri);
    }

    /// <summary>Only a regular file that is there, as a file address, so the browser takes it and nothing else does.</summary>
    public bool OpenFile(string path)
    {
        if (!Path.IsPathFullyQualified(path) || !File.Exists(path))
        {
            log.Warning($"page not opened: {Path.GetFileName(path)} is not in the game's folder");
            return false;
        }
        return Start(new Uri(path).AbsoluteUri);
    }

    private bool Start(string address)
    {
        if (start == null)
        {
            log.Info($"page not opened (no browser in this run): {address}");
            return false;
        }
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        try
        {
            if (start(info))
            {
                log.Info($"page opened: {address}");
                return true;
            }
            log.Warning($"page not opened: {Program} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Warning($"page not opened: {Program} could not start ({e.Message})");
        }
        return false;
    }
}
