/*
 * Draws one banner per zombie type and files it under the type's banner name. Register pairs a
 * type with its look by number, Banner paints plate, scratches, face and dots from back to front,
 * and Sign adds a symbol chosen by the look's trait. Calls on the builder change it in place, so
 * their order decides what covers what.
 */
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// The banners that introduce a zombie type ("z1" to "z8" and "z10"): the type's face in its own
/// colours on a torn red plate, and a sign of what it does (speed, blast, spit, horns, bomb, crawl).
/// </summary>
public static class ZombiePictures
{
    /// <summary>
    /// The plate follows these sizes, but face, dots and sign use fixed coordinates for 320 by 96,
    /// with y counting downward, and would need moving.
    /// </summary>
    public const int Width = 320;
    public const int Height = 96;

    private static readonly Color plate = new(0.32f, 0.04f, 0.04f, 0.92f);
    private static readonly Color rim = new(0.75f, 0.1f, 0.08f);
    private static readonly Color scratch = new(0.08f, 0.01f, 0.01f, 0.8f);
    private static readonly Color sign = new(1f, 0.85f, 0.2f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = rt.System(_ => new PictureRegistry());
        foreach (ZombieType type in ZombieTypes.All) Banner(type, ZombieLooks.Get(type.number)).BuildInto(pictures);
    }

    private static PictureBuilder Banner(ZombieType type, ZombieLook look)
    {
        var b = new PictureBuilder(type.banner, Width, Height)
            .Fill(rim, 14f)
            .Rect(4f, 4f, Width - 8f, Height - 8f, plate, 12f);
        for (int i = 0; i < 3; i++) b.Line(150f + i * 22f, 14f, 190f + i * 22f, 82f, 6f, scratch);
        // The face: skin, eyes, a torn mouth.
        b.Rect(22f, 14f, 68f, 68f, look.skin, 8f)
            .Rect(32f, 34f, 16f, 10f, look.eyes)
            .Rect(64f, 34f, 16f, 10f, look.eyes)
            .Rect(36f, 58f, 40f, 12f, look.pants, 3f)
            .Line(44f, 58f, 44f, 70f, 3f, look.skin)
            .Line(56f, 58f, 56f, 70f, 3f, look.skin)
            .Line(68f, 58f, 68f, 70f, 3f, look.skin)
            .Rect(104f, 40f, 36f, 16f, look.shirt, 4f);
        // One dot per step of the type's number; type 9's last lands at 112 + 8 × 12 = 208, among
        // the scratches, so the dots come after them.
        for (int i = 0; i < type.number; i++) b.Circle(112f + i * 12f, 80f, 4f, rim);
        return Sign(b, look.trait, type.number);
    }

    private static PictureBuilder Sign(PictureBuilder b, ZombieExtra trait, int number)
    {
        const float cx = 264f, cy = 48f;
        switch (trait)
        {
            case ZombieExtra.Boils:
                // The turn is half of an octagon's 45-degree step, which rests it on a flat side.
                b.RegularPolygon(cx, cy, 34f, 8, sign, 22.5f).Circle(cx, cy, 18f, new Color(1f, 0.45f, 0.05f));
                break;
            case ZombieExtra.Sac:
                b.Circle(cx, cy + 8f, 20f, new Color(0.6f, 1f, 0.2f)).RegularPolygon(cx, cy - 14f, 16f, 3, new Color(0.6f, 1f, 0.2f));
                break;
            case ZombieExtra.Horns:
                b.Polygon(sign, new(cx - 30f, cy + 20f), new(cx - 6f, cy + 8f), new(cx - 24f, cy - 30f))
                    .Polygon(sign, new(cx + 30f, cy + 20f), new(cx + 6f, cy + 8f), new(cx + 24f, cy - 30f));
                break;
            case ZombieExtra.Bombs:
                b.Circle(cx, cy + 6f, 24f, new Color(0.1f, 0.1f, 0.1f)).Line(cx + 12f, cy - 14f, cx + 24f, cy - 30f, 4f, sign).Circle(cx + 26f, cy - 32f, 5f, rim);
                break;
            case ZombieExtra.Stumps:
                b.Rect(cx - 36f, cy + 10f, 72f, 10f, sign, 4f).Circle(cx - 20f, cy, 10f, sign);
                break;
            default:
                // Runners: speed lines, one more for each stronger kind.
                int lines = number switch { 1 => 1, 2 => 2, 4 => 3, _ => 4 };
                for (int i = 0; i < lines; i++) b.Line(cx - 36f, cy - 24f + i * 16f, cx + 30f, cy - 24f + i * 16f, 6f, sign);
                b.RegularPolygon(cx + 30f, cy, 14f, 3, sign, 90f);
                break;
        }
        return b;
    }
}
