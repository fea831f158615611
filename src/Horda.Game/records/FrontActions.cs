using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// The front end's own actions on the game, by the code a recording keeps for them: the buttons of
/// the services' screens (the video, the sign-in prompt, the leaderboard) and the pause on losing
/// the window's focus. The window and a replay both act through here, so both do the same.
/// </summary>
public static class FrontActions
{
    public const byte None = 0, Skip = 1, Close = 2, Accept = 3, Cancel = 4, BoardClose = 5, FocusPause = 10;

    /// <summary>Whether a recording's frame may carry this code: a replay refuses a tape with any other.</summary>
    public static bool IsKnown(byte action) => action is >= None and <= BoardClose or FocusPause;

    /// <summary>Presses a service screen's button; true when there was one to press (<paramref name="noted"/> then hears its name).</summary>
    public static bool Press(Runtime rt, Action<string>? noted, byte action)
    {
        bool done = action switch
        {
            Skip => rt.services.video.overlay is { open: true } v && v.Skip(),
            Close => rt.services.video.overlay is { open: true } v && v.Close(),
            Accept or Cancel => Answer(rt.services.games.signInPrompt, action == Accept),
            BoardClose => CloseBoard(rt.services.games.leaderboard),
            _ => false,
        };
        if (!done) return false;
        string name = action switch { Skip => "skip", Close => "close", Accept => "accept", Cancel => "cancel", _ => "boardclose" };
        noted?.Invoke(name);
        rt.recorder?.Command(new FrameCommands(default, false, action));
        return true;
    }

    /// <summary>Carries out a recorded frame's commands in the order the window gives them.</summary>
    public static void Replay(Runtime rt, Action<string>? noted, FrameCommands c, Action<Runtime>? pause)
    {
        if (c.frontAction == FocusPause) pause?.Invoke(rt);
        else if (c.frontAction != None) Press(rt, noted, c.frontAction);
        if (c.navigate == System.Numerics.Vector2.Zero && !c.submit) return;
        Horda.Platform.UI.EventSystem events = rt.System(r => new Horda.Platform.UI.EventSystem(r));
        if (c.navigate != System.Numerics.Vector2.Zero) events.Navigate(c.navigate);
        if (c.submit) events.Submit();
    }

    private static bool Answer(SignInPrompt? p, bool yes)
    {
        if (p is not { isOpen: true }) return false;
        if (yes) p.Accept();
        else p.Cancel();
        return true;
    }

    private static bool CloseBoard(LeaderboardScreen board)
    {
        if (!board.isOpen) return false;
        board.Close();
        return true;
    }
}
