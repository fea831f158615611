namespace Horda.Platform.UI;

/// <summary>Picks where the selection goes when the player steps it with keys or a pad.</summary>
internal static class UINavigation
{
    /// <summary>
    /// The candidate in front of <paramref name="from"/> along <paramref name="direction"/>, within about
    /// 70 degrees of it, that scores best on alignment over distance (a near one slightly off the line
    /// beats a far one on it).
    /// </summary>
    public static Selectable? Best(Selectable from, List<Selectable> candidates, Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        Vector2 dir = Vector2.Normalize(direction);
        Vector2 origin = CentreOf(from);
        Selectable? best = null;
        float bestScore = 0f;
        foreach (Selectable s in candidates)
        {
            if (s == from) continue;
            Vector2 d = CentreOf(s) - origin;
            float along = Vector2.Dot(dir, d);
            // Only what lies within about 70 degrees of the way asked: a step right never lands on
            // a control far up the screen that happens to sit a little to the right.
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            if (along <= 0f || across > 3f * along) continue;
            float score = along / d.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Where the focus starts: the top-most control, the left-most of a row (y up, so highest first).</summary>
    public static Selectable? First(List<Selectable> candidates)
    {
        Selectable? first = null;
        Vector2 at = default;
        foreach (Selectable s in candidates)
        {
            Vector2 c = CentreOf(s);
            if (first == null || c.Y > at.Y + 1f || (MathF.Abs(c.Y - at.Y) <= 1f && c.X < at.X))
            {
                first = s;
                at = c;
            }
        }
        return first;
    }

    private static Vector2 CentreOf(Selectable s) =>
        (s.GetComponent<RectTransform>()?.GetScreenRect() ?? Rect.zero).center;
}
