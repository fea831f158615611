using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Shots;

/// <summary>
/// Keeps the zombies' damage numbers to an amount the eye can read when a crowd is under fire. A
/// number born close on the screen to a young one of another zombie, in the same colour, joins it:
/// that one shows the sum and the newcomer stays hidden. No more than <see cref="MaxShown"/> show
/// at once, the oldest giving way first, and none shows over the HUD's top and bottom bands. It
/// only decides what is drawn: every number lives, climbs and shivers as it would without it, so
/// the fight and its random draws are untouched.
/// </summary>
public sealed class DamageNumberBoard : IFrameSystem
{
    /// <summary>Numbers on the screen at once, at the most.</summary>
    public const int MaxShown = 8;

    /// <summary>How near, as a share of the screen's height, a new number must start to a shown one to join it.</summary>
    public const float MergeDistance = 0.08f;

    /// <summary>Seconds a shown number takes in others: after that it reads as an old hit.</summary>
    public const float MergeSeconds = 0.5f;

    /// <summary>The screen's top band (score, coins, wave, pause) and bottom band (life bar), as shares of its height.</summary>
    public const float HudTop = 0.8f, HudBottom = 0.12f;

    /// <summary>
    /// The tallest a number's line stands on the screen, as a share of its height. A number climbs
    /// toward the lens and one of a zombie near it would otherwise cover a good part of the picture.
    /// </summary>
    public const float MaxHeight = 0.07f;

    /// <summary>A digit's width over the line's height, near enough to tell where a number's ends fall.</summary>
    private const float DigitWidth = 0.6f;

    private readonly List<(destroitexto label, int life)> shown = new();
    private readonly Runtime rt;
    private long tidied = -1;

    private DamageNumberBoard(Runtime rt) => this.rt = rt;

    public static DamageNumberBoard Of(Runtime rt) => rt.System(r => new DamageNumberBoard(r));

    /// <summary>The numbers of a left scene are gone with it; one kept here would keep its whole scene.</summary>
    void IFrameSystem.SceneLeft() => shown.Clear();

    /// <summary>
    /// Where a new number goes: onto the board as one of its own, or, when a shown number of
    /// another zombie in its colour is near it on the screen and still young, into that one.
    /// </summary>
    public destroitexto? Place(destroitexto label, Color colour)
    {
        Camera? lens = Lens();
        Prune();
        if (lens != null)
        {
            Vector2? at = OnScreen(lens, label.transform.position);
            foreach ((destroitexto host, _) in shown)
            {
                if (at == null || host.age >= MergeSeconds || host.colour != colour || host.transform.parent == label.transform.parent) continue;
                if (OnScreen(lens, host.transform.position) is Vector2 there && Vector2.Distance(at.Value, there) < MergeDistance) return host;
            }
        }
        shown.Add((label, label.life));
        return null;
    }

    /// <summary>
    /// Once a frame, from the first number to ask: which shown numbers make way. Past
    /// <see cref="MaxShown"/> the oldest go first; a number in a HUD band goes at once.
    /// </summary>
    public void Tidy()
    {
        long frame = rt.time.frameCount;
        if (frame == tidied) return;
        tidied = frame;
        Prune();
        Camera? lens = Lens();
        int over = 0;
        foreach ((destroitexto label, _) in shown)
        {
            if (!label.givingWay) over++;
        }
        over -= MaxShown;
        // The list is in the order the numbers came, so the oldest stand first.
        foreach ((destroitexto label, _) in shown)
        {
            if (lens != null && !label.underHud && OnScreen(lens, label.transform.position) is Vector2 at) label.underHud = at.Y > HudTop || at.Y < HudBottom;
            if (over > 0 && !label.givingWay)
            {
                label.givingWay = true;
                over--;
            }
        }
    }

    /// <summary>
    /// Shrinks a number that would stand taller than <see cref="MaxHeight"/> on the screen, from its
    /// letters' <paramref name="fullSize"/>, and says whether all of it then lies on the screen (or behind the lens): one
    /// cut by an edge is not drawn. Only the letters shrink: its transform is the fight's, hung on its
    /// zombie, and is left as it goes.
    /// </summary>
    public bool Fit(destroitexto label, TextMesh3D text, float fullSize)
    {
        text.characterSize = fullSize;
        if (Lens() is not Camera lens) return true;
        Vector3 v = lens.WorldToViewportPoint(label.transform.position);
        // Behind the lens it is not drawn, and no edge cuts it: the lens may yet turn to it.
        if (v.Z <= lens.nearClipPlane) return true;
        float tall = text.worldLineHeight / (2f * v.Z * DetMath.Tan(lens.fieldOfView * 0.5f * MathUtil.Deg2Rad));
        if (tall > MaxHeight)
        {
            text.characterSize = fullSize * (MaxHeight / tall);
            tall = MaxHeight;
        }
        float halfWide = 0.5f * DigitWidth * tall * text.text.Length / lens.aspect, halfTall = 0.5f * tall;
        return v.X - halfWide >= 0f && v.X + halfWide <= 1f && v.Y - halfTall >= 0f && v.Y + halfTall <= 1f;
    }

    private void Prune() => shown.RemoveAll(e => e.label.life != e.life || !e.label.gameObject.activeInHierarchy || e.label.gameObject.destroyed);

    private Camera? Lens() => rt.FindWithTag("MainCamera")?.GetComponent<Camera>();

    /// <summary>
    /// The point's place on the screen in shares of its height both ways, so distances are the same
    /// across and up; none for a point behind the lens, which is not drawn.
    /// </summary>
    private static Vector2? OnScreen(Camera lens, Vector3 world)
    {
        Vector3 v = lens.WorldToViewportPoint(world);
        return v.Z > lens.nearClipPlane ? new Vector2(v.X * lens.aspect, v.Y) : null;
    }
}
