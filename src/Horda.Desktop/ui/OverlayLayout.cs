using System.Numerics;

namespace Horda.Desktop.UI;

/// <summary>A rectangle in window pixels (origin top-left, y down), for the front end's own dialogs.</summary>
public readonly record struct Box(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public Vector2 centre => new(x + width * 0.5f, y + height * 0.5f);
}

/// <summary>
/// Where the services' dialogs sit: laid out on the same 1280 × 720 reference as the game's
/// interface and scaled to fit the window, centred with bars, so they line up with the game at any
/// size. Drawing and clicking both ask here, so a button is hit exactly where it shows.
/// </summary>
public readonly struct OverlayLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public OverlayLayout(float windowWidth, float windowHeight)
    {
        scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        offset = new Vector2((windowWidth - ReferenceWidth * scale) * 0.5f, (windowHeight - ReferenceHeight * scale) * 0.5f);
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float scale { get; }

    /// <summary>Where the reference area's top-left corner sits in the window.</summary>
    public Vector2 offset { get; }

    /// <summary>A rectangle of the reference layout in window pixels.</summary>
    public Box Place(float x, float y, float w, float h) => new(offset.X + x * scale, offset.Y + y * scale, w * scale, h * scale);

    // ----- the rewarded video -----

    public Box videoTitle => Place(140f, 250f, 1000f, 90f);

    public Box videoCountdown => Place(1150f, 496f, 100f, 100f);

    public Box videoSkip => Place(1030f, 610f, 220f, 70f);

    public Box videoClose => Place(1150f, 30f, 100f, 100f);

    public Box videoProgress => Place(0f, 706f, 1280f, 14f);

    // ----- the sign-in prompt -----

    public Box signInPanel => Place(340f, 220f, 600f, 280f);

    public Box signInText => Place(370f, 250f, 540f, 120f);

    public Box signInAccept => Place(660f, 400f, 240f, 70f);

    public Box signInCancel => Place(380f, 400f, 240f, 70f);

    /// <summary>A prompt with a name to edit: the question above, the name, and a line for the server's answer.</summary>
    public Box signInQuestion => Place(360f, 232f, 560f, 70f);

    public Box signInName => Place(440f, 308f, 400f, 50f);

    public Box signInProblem => Place(360f, 362f, 560f, 34f);

    // ----- the leaderboard -----

    public const int LeaderboardRowsShown = 10;

    public Box boardPanel => Place(290f, 60f, 700f, 600f);

    public Box boardTitle => Place(310f, 80f, 660f, 60f);

    public Box BoardRow(int index) => Place(330f, 180f + index * 38f, 620f, 38f);

    /// <summary>The column headings, above the first row.</summary>
    public Box boardHeadings => Place(330f, 142f, 620f, 36f);

    /// <summary>Where each column starts and how wide it is, as parts of a row: rank, name, score, date.</summary>
    public static readonly (float start, float width)[] BoardColumns = [(0f, 0.1f), (0.12f, 0.4f), (0.52f, 0.2f), (0.76f, 0.24f)];

    public Box boardClose => Place(520f, 580f, 240f, 60f);

    /// <summary>Tab <paramref name="index"/> of <paramref name="count"/>, along the top of the board in place of its title.</summary>
    public Box BoardTab(int index, int count)
    {
        float width = 660f / Math.Max(count, 1);
        return Place(310f + index * width + 3f, 84f, width - 6f, 48f);
    }
}
