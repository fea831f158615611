using System.Numerics;
using Horda.Desktop.UI;
using Horda.Platform.Services;

namespace Horda.Desktop.Online;

/// <summary>
/// The window's question for a watch link ("Watch a run from HOST?"), then the fetch of the replay
/// off the game thread, then what came of it: the recording to play, or why not, on the same
/// dialog until the player closes it. Nothing is fetched before the player says yes.
/// </summary>
public sealed class WatchPrompt(WatchLink link, Log log, Func<WatchLink, Task<(Horda.Game.Records.Recording? rec, string? problem)>>? fetch = null)
{
    private readonly Func<WatchLink, Task<(Horda.Game.Records.Recording? rec, string? problem)>> fetch = fetch ?? (l => ReplayFetch.Fetch(l));
    private Task<(Horda.Game.Records.Recording? rec, string? problem)>? fetching;
    private Horda.Game.Records.Recording? ready;

    public bool isOpen { get; private set; } = true;

    /// <summary>The dialog's text as it stands.</summary>
    public string caption { get; private set; } = $"Watch a run from {link.host}?";

    /// <summary>A fetch is under way: the buttons wait.</summary>
    public bool busy => fetching != null;

    /// <summary>Whether the dialog still asks (yes and no), or only tells (a close button).</summary>
    public bool asking { get; private set; } = true;

    public void Accept()
    {
        if (!isOpen || busy) return;
        if (!asking)
        {
            isOpen = false;
            return;
        }
        caption = $"Fetching the run from {link.host}...";
        log.Info($"fetching run {link.runId} from {link.host}:{link.port}");
        fetching = fetch(link);
    }

    public void Cancel()
    {
        if (!busy) isOpen = false;
    }

    /// <summary>Once a frame: a finished fetch becomes the recording to play or the reason on the dialog.</summary>
    public Horda.Game.Records.Recording? Poll()
    {
        if (fetching is not { IsCompleted: true } done) return TakeReady();
        fetching = null;
        (Horda.Game.Records.Recording? rec, string? problem) = done.IsCompletedSuccessfully ? done.Result : (null, $"cannot reach {link.host}");
        if (rec != null)
        {
            isOpen = false;
            ready = rec;
            log.Info($"watching run {link.runId} from {link.host}");
        }
        else
        {
            asking = false;
            caption = problem!;
            log.Warning($"run {link.runId} from {link.host} not watched: {problem}");
        }
        return TakeReady();
    }

    private Horda.Game.Records.Recording? TakeReady()
    {
        Horda.Game.Records.Recording? r = ready;
        ready = null;
        return r;
    }

    /// <summary>The pointer and keys while the dialog is up; <paramref name="mouse"/> in window pixels.</summary>
    public void HandleInput(Vector2 mouse, bool clicked, bool escape, bool enter, float width, float height)
    {
        var l = new OverlayLayout(width, height);
        if (escape) Cancel();
        else if (enter) Accept();
        else if (clicked && l.signInAccept.Contains(mouse)) Accept();
        else if (clicked && asking && l.signInCancel.Contains(mouse)) Cancel();
    }
}
