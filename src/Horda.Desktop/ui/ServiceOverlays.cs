using System.Globalization;
using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.UI;

/// <summary>
/// The services' own screens over the game: the rewarded "video" (countdown, skip once allowed, close
/// at the end), the sign-in prompt and the leaderboard. They read the services' state and forward
/// the player's clicks and keys to it (Escape skips, cancels or closes; Enter accepts or closes).
/// While one is up it holds the pointer, so the game below gets no presses.
/// </summary>
public sealed class ServiceOverlays(Runtime rt, TextPainter text, TraceRelay relay)
{
    private enum Target { None, Skip, Close, Accept, Cancel, BoardClose, Tab }

    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly EngineColor Panel = new(0.10f, 0.11f, 0.14f, 0.96f);
    private static readonly EngineColor Accent = new(0.95f, 0.62f, 0.10f);
    private static readonly EngineColor Quiet = new(0.32f, 0.34f, 0.40f);
    private static readonly EngineColor White = EngineColor.white;
    private static readonly EngineColor Loading = new(0.02f, 0.02f, 0.03f, 1f);

    private Target pressedOn;
    private IReadOnlyList<LeaderboardRow>? rowsShown;
    private string[][] rowTexts = [];
    private string signInName = "", signInLanguage = "";
    private string signInCaption = "";
    private int tabOver = -1;

    private VideoOverlay? video => rt.services.video.overlay is { open: true } v ? v : null;

    private SignInPrompt? signIn => rt.services.games.signInPrompt is { isOpen: true } p ? p : null;

    private LeaderboardScreen board => rt.services.games.leaderboard;

    /// <summary>The video's pictures are still being made: it shows that it is loading instead of its plain colours.</summary>
    public bool videoLoading { get; set; }

    /// <summary>True while any of the screens is up.</summary>
    public bool open => video != null || signIn != null || board.isOpen;

    /// <summary>The pointer and keys for the top screen. <paramref name="mouse"/> is in window pixels.</summary>
    public void HandleInput(Vector2 mouse, bool pressed, bool released, bool escape, bool enter, float width, float height)
    {
        if (!open)
        {
            pressedOn = Target.None;
            return;
        }
        var layout = new OverlayLayout(width, height);
        Target over = TargetAt(mouse, layout);
        if (pressed) pressedOn = over;
        if (released)
        {
            if (pressedOn != Target.None && pressedOn == over) Activate(over);
            pressedOn = Target.None;
        }
        // A video that has played to its end can no longer be skipped: Escape closes it, as its button does.
        if (escape) Activate(video is { ended: true } ? Target.Close : video != null ? Target.Skip : signIn != null ? Target.Cancel : Target.BoardClose);
        else if (enter) Activate(video != null ? Target.Close : signIn != null ? Target.Accept : Target.BoardClose);
    }

    private Target TargetAt(Vector2 p, OverlayLayout l)
    {
        if (video is VideoOverlay v)
        {
            if (v.ended && l.videoClose.Contains(p)) return Target.Close;
            return v.canSkip && l.videoSkip.Contains(p) ? Target.Skip : Target.None;
        }
        if (signIn != null)
        {
            if (l.signInAccept.Contains(p)) return Target.Accept;
            return l.signInCancel.Contains(p) ? Target.Cancel : Target.None;
        }
        tabOver = -1;
        for (int i = 0; i < board.tabs.Count; i++)
        {
            if (l.BoardTab(i, board.tabs.Count).Contains(p)) tabOver = i;
        }
        if (tabOver >= 0) return Target.Tab;
        return l.boardClose.Contains(p) ? Target.BoardClose : Target.None;
    }

    /// <summary>
    /// What the player types into an editable sign-in name: the characters typed this frame, and
    /// Backspace. The name never reaches a recording: it is the server's business, not the run's.
    /// </summary>
    public void Type(IEnumerable<int> typed, bool backspace)
    {
        if (signIn is not { editable: true } p) return;
        string name = p.playerName;
        if (backspace && name.Length > 0) name = name[..^1];
        foreach (int c in typed)
        {
            if (c is >= 32 and < 0xD800 && !char.IsControl((char)c)) name += (char)c;
        }
        p.playerName = name;
    }

    /// <summary>Left and right step through the board's tabs.</summary>
    public void StepTab(int step)
    {
        if (signIn != null || video != null || !board.isOpen || board.tabs.Count == 0 || step == 0) return;
        board.SelectTab(Math.Clamp(board.tab + Math.Sign(step), 0, board.tabs.Count - 1));
    }

    private void Activate(Target t)
    {
        // A tab changes what the screen shows, nothing of the game: it is neither traced nor recorded.
        if (t == Target.Tab)
        {
            board.SelectTab(tabOver);
            return;
        }
        Press(t);
    }

    private void Press(Target t) => FrontActions.Press(rt, relay.OverlayButton, t switch
    {
        Target.Skip => FrontActions.Skip,
        Target.Close => FrontActions.Close,
        Target.Accept => FrontActions.Accept,
        Target.Cancel => FrontActions.Cancel,
        Target.BoardClose => FrontActions.BoardClose,
        _ => FrontActions.None,
    });

    // The game's language, read as the screen is drawn: the settings may change it under an open board.
    private string Say(string key) => Texts.Get(key, Texts.Language(rt));

    /// <summary>Draws the open screens, in 2D with premultiplied blending.</summary>
    public void Draw(int width, int height)
    {
        if (!open) return;
        var l = new OverlayLayout(width, height);
        if (board.isOpen) DrawBoard(l, width, height);
        if (signIn is SignInPrompt p) DrawSignIn(l, p, width, height);
        if (video is VideoOverlay v) DrawVideo(l, v, width, height, pictures: false);
    }

    /// <summary>
    /// Draws the video's countdown and buttons over pictures of its own already on screen (the run's
    /// highlight), with premultiplied blending; the other screens cannot be up under a video.
    /// </summary>
    public void DrawOverPictures(int width, int height)
    {
        if (video is not VideoOverlay v) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        DrawVideo(new OverlayLayout(width, height), v, width, height, pictures: true);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawVideo(OverlayLayout l, VideoOverlay v, int width, int height, bool pictures)
    {
        if (videoLoading)
        {
            Raylib.DrawRectangle(0, 0, width, height, Immediate.Premultiplied(Loading));
            Label(Say("overlay.video.loading"), l.videoTitle, 48f, White, 0.5f, 0.5f, l);
        }
        else if (!pictures)
        {
            // With no pictures of its own, the video is slowly turning colours: enough to show it is running.
            float t = v.elapsed;
            Color a = Hue(t * 0.15f), b = Hue(t * 0.15f + 0.33f);
            Raylib.DrawRectangleGradientEx(new Rectangle(0, 0, width, height), a, b, a, b);
            Label(Say("overlay.video"), l.videoTitle, 56f, White, 0.5f, 0.5f, l);
        }
        if (v.testMode) Label(Say("overlay.video.test"), l.Place(140f, 340f, 1000f, 50f), 28f, Accent, 0.5f, 0.5f, l);
        Fill(l.videoProgress, Quiet);
        Box bar = l.videoProgress;
        Fill(bar with { width = bar.width * v.progress }, Accent);
        if (v.ended)
        {
            Circle(l.videoClose, Panel);
            Label("X", l.videoClose, 48f, White, 0.5f, 0.5f, l);
        }
        else
        {
            Circle(l.videoCountdown, Panel);
            Label(Numbers[Math.Min(v.secondsLeft, Numbers.Length - 1)], l.videoCountdown, 48f, White, 0.5f, 0.5f, l);
        }
        if (v.canSkip) Button(Say("overlay.video.skip"), l.videoSkip, Accent, l);
    }

    private void DrawSignIn(OverlayLayout l, SignInPrompt p, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Immediate.Premultiplied(new EngineColor(0f, 0f, 0f, 0.55f)));
        Rounded(l.signInPanel, Panel, 0.12f);
        if (p.playerName != signInName || Texts.Language(rt) != signInLanguage || signInCaption.Length == 0)
        {
            (signInName, signInLanguage) = (p.playerName, Texts.Language(rt));
            // An online server's prompt asks its own question (naming the server); the local one is ours.
            signInCaption = p.editable ? p.question : Texts.Format("overlay.signIn.question", signInName);
        }
        if (!p.editable)
        {
            Label(signInCaption, l.signInText, 36f, White, 0.5f, 0.5f, l);
        }
        else
        {
            Label(signInCaption, l.signInQuestion, 28f, White, 0.5f, 0.5f, l);
            Rounded(l.signInName, new EngineColor(0.2f, 0.21f, 0.26f), 0.3f);
            Label(p.busy ? p.playerName : p.playerName + "_", l.signInName, 30f, Accent, 0.5f, 0.5f, l);
            string? line = p.busy ? Say("overlay.signIn.busy") : p.problem;
            if (line != null) Label(line, l.signInProblem, 22f, p.busy ? White : Accent, 0.5f, 0.5f, l);
        }
        Button(Say("overlay.signIn.cancel"), l.signInCancel, Quiet, l);
        Button(Say("overlay.signIn.accept"), l.signInAccept, p.busy ? Quiet : Accent, l);
    }

    /// <summary>The window's own question over everything (a watch link's): its text and one or two buttons.</summary>
    public void DrawQuestion(string caption, bool asking, bool busy, int width, int height)
    {
        var l = new OverlayLayout(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Immediate.Premultiplied(new EngineColor(0f, 0f, 0f, 0.55f)));
        Rounded(l.signInPanel, Panel, 0.12f);
        Label(caption, l.signInText, 30f, White, 0.5f, 0.5f, l);
        if (asking) Button(Say("overlay.question.no"), l.signInCancel, Quiet, l);
        Button(asking ? Say("overlay.question.watch") : Say("overlay.board.close"), l.signInAccept, busy ? Quiet : Accent, l);
    }

    private void DrawBoard(OverlayLayout l, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Immediate.Premultiplied(new EngineColor(0f, 0f, 0f, 0.55f)));
        Rounded(l.boardPanel, Panel, 0.06f);
        if (board.tabs.Count == 0) Label(Say("overlay.board.title"), l.boardTitle, 40f, Accent, 0.5f, 0.5f, l);
        for (int i = 0; i < board.tabs.Count; i++)
        {
            Box tab = l.BoardTab(i, board.tabs.Count);
            Rounded(tab, i == board.tab ? Accent : Quiet, 0.3f);
            Label(board.tabs[i], tab, 20f, White, 0.5f, 0.5f, l);
        }
        if (!ReferenceEquals(rowsShown, board.rows))
        {
            rowsShown = board.rows;
            rowTexts = board.rows.Take(OverlayLayout.LeaderboardRowsShown)
                .Select(r => new[] { r.rank.ToString(CultureInfo.InvariantCulture), r.name.Length > 0 ? r.name : "-", r.score.ToString(CultureInfo.InvariantCulture), r.date })
                .ToArray();
        }
        Columns(["#", Say("overlay.board.name"), Say("overlay.board.score"), Say("overlay.board.date")], l.boardHeadings, 24f, Accent, l);
        if (board.status is string status) Label(status, l.BoardRow(2), 28f, White, 0.5f, 0.5f, l);
        else if (rowTexts.Length == 0) Label(Say("overlay.board.empty"), l.BoardRow(2), 28f, White, 0.5f, 0.5f, l);
        for (int i = 0; i < rowTexts.Length; i++) Columns(rowTexts[i], l.BoardRow(i), 26f, White, l);
        Button(Say("overlay.board.close"), l.boardClose, Accent, l);
    }

    /// <summary>One line of the board, each text in its column; the score is right-aligned.</summary>
    private void Columns(string[] cells, Box row, float size, EngineColor color, OverlayLayout l)
    {
        for (int c = 0; c < cells.Length; c++)
        {
            (float start, float width) = OverlayLayout.BoardColumns[c];
            Box cell = row with { x = row.x + row.width * start, width = row.width * width };
            Label(cells[c], cell, size, color, c == 2 ? 1f : 0f, 0.5f, l);
        }
    }

    private void Button(string caption, Box box, EngineColor color, OverlayLayout l)
    {
        Rounded(box, color, 0.35f);
        Label(caption, box, 32f, White, 0.5f, 0.5f, l);
    }

    private void Label(string s, Box box, float size, EngineColor color, float horizontal, float vertical, OverlayLayout l)
    {
        FontFace face = text.bold;
        float w = box.width / l.scale, h = box.height / l.scale;
        text.Layout(face, s, size, w);
        var frame = new TextFrame(new Vector3(box.x, box.y, 0f), new Vector3(l.scale, 0f, 0f), new Vector3(0f, l.scale, 0f), world: false);
        text.Draw(face, s, new TextStyle(size, size * 1.15f, horizontal, vertical), new Vector2(w, h), frame, Immediate.Premultiplied(color));
    }

    private static void Fill(Box b, EngineColor c) =>
        Raylib.DrawRectangleRec(new Rectangle(b.x, b.y, b.width, b.height), Immediate.Premultiplied(c));

    private static void Rounded(Box b, EngineColor c, float roundness) =>
        Raylib.DrawRectangleRounded(new Rectangle(b.x, b.y, b.width, b.height), roundness, 10, Immediate.Premultiplied(c));

    private static void Circle(Box b, EngineColor c) =>
        Raylib.DrawCircleV(b.centre, MathF.Min(b.width, b.height) * 0.5f, Immediate.Premultiplied(c));

    private static Color Hue(float turns)
    {
        float h = (turns % 1f + 1f) % 1f * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        (float r, float g, float b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return Immediate.Premultiplied(new EngineColor(0.25f + 0.45f * r, 0.25f + 0.45f * g, 0.25f + 0.45f * b));
    }
}
