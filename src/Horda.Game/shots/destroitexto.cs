using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Shots;

/// <summary>
/// A damage number over a hit zombie: it reads toward the camera, climbs by <see cref="Offset"/>
/// and shivers sideways by up to <see cref="Randomi"/> every frame (so it runs faster at a higher
/// frame rate), and is gone three seconds after it appeared. While young it takes in further hits
/// of its own colour, so a volley shows one total rather than a heap of numbers; across zombies,
/// <see cref="DamageNumberBoard"/> keeps the whole screen readable. Its template keeps its numbers
/// for reuse, so a holder keeps an <see cref="ObjectHandle"/> beside the reference.
/// </summary>
public sealed class destroitexto : Behaviour, IReusable
{
    /// <summary>Seconds the number lives.</summary>
    public const float Lifetime = 3f;

    /// <summary>Seconds after it appeared in which a hit of the same kind adds to the number.</summary>
    public const float MergeSeconds = 0.4f;

    /// <summary>Seconds at the end of its life over which the number fades out, as it nears the camera's height.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>How far above a younger number of one zombie the next one starts, in metres.</summary>
    public const float LineHeight = 0.45f;

    /// <summary>Added to the local position every frame.</summary>
    public Vector3 Offset = new(0f, 2f, 0f);

    /// <summary>Half-width, per axis, of the random shiver added to the local position every frame.</summary>
    public Vector3 Randomi = new(0.5f, 0f, 0f);

    /// <summary>Seconds over which a number the screen has too many of fades away.</summary>
    public const float GiveWaySeconds = 0.25f;

    /// <summary>The total of this number's own hits.</summary>
    public float amount { get; private set; }

    /// <summary>Seconds since the number appeared.</summary>
    public float age { get; private set; }

    /// <summary>The colour of its kind of hit.</summary>
    public Color colour { get; private set; }

    /// <summary>Counts the number's lives: its template hands it out again and again.</summary>
    public int life { get; private set; }

    /// <summary>The screen has too many numbers and this one, among the oldest, fades out early.</summary>
    public bool givingWay { get; set; }

    /// <summary>It has climbed into one of the HUD's bands, where it is not drawn.</summary>
    public bool underHud { get; set; }

    /// <summary>It has drifted past an edge of the screen, which would cut it; it is not drawn from then on.</summary>
    public bool offScreen { get; private set; }

    /// <summary>The shown number of another zombie this one joined on the screen; it shows this one's hits too.</summary>
    public destroitexto? host { get; private set; }

    // The letters' size as the template made them, before any fitting shrank them; kept across lives.
    private float fullSize;

    private float joined;
    private float givenWay;
    private TextMesh3D? label;

    protected override void Start() => runtime.Destroy(gameObject, Lifetime);

    public void ResetForReuse()
    {
        amount = 0f;
        age = 0f;
        colour = default;
        label = null;
        givingWay = underHud = offScreen = false;
        host = null;
        joined = givenWay = 0f;
    }

    /// <summary>Shows the first hit, on a number of its own or in the one it joins on the screen.</summary>
    public void Begin(float first, Color shown)
    {
        life++;
        amount = first;
        colour = shown;
        host = DamageNumberBoard.Of(runtime).Place(this, shown);
        host?.Join(first);
        Write();
        Fit();
    }

    /// <summary>Adds a hit when it is of this number's colour and the number is still young; says whether it did.</summary>
    public bool TryMerge(float more, Color shown)
    {
        if (age >= MergeSeconds || shown != colour) return false;
        amount += more;
        host?.Join(more);
        Write();
        return true;
    }

    private void Join(float more)
    {
        joined += more;
        Write();
    }

    private TextMesh3D? Label => label ??= GetComponentInChildren<TextMesh3D>();

    private void Write()
    {
        if (Label is not TextMesh3D text) return;
        text.text = DamageLabels.For(amount + joined);
        text.color = host == null ? colour : colour with { a = 0f };
    }

    private void Fit()
    {
        if (host != null || Label is not TextMesh3D text) return;
        if (fullSize == 0f) fullSize = text.characterSize;
        if (!DamageNumberBoard.Of(runtime).Fit(this, text, fullSize)) offScreen = true;
    }

    protected override void Update()
    {
        age += time.deltaTime;
        danoscript.FaceAwayFromCamera(runtime, transform);
        RandomSource r = runtime.streams[RandomPurposes.Looks];
        transform.localPosition += Offset;
        transform.localPosition += new Vector3(r.Range(-Randomi.X, Randomi.X), r.Range(-Randomi.Y, Randomi.Y), r.Range(-Randomi.Z, Randomi.Z));
        DamageNumberBoard.Of(runtime).Tidy();
        Fit();
        if (givingWay) givenWay += time.deltaTime;
        // Its last second it climbs toward the lens and would grow over the picture: it fades instead.
        float left = Lifetime - age;
        float fade = MathF.Min(1f, MathF.Max(0f, left) / FadeSeconds);
        if (givingWay) fade = MathF.Min(fade, MathF.Max(0f, 1f - givenWay / GiveWaySeconds));
        if (host != null || underHud || offScreen) fade = 0f;
        if (Label is TextMesh3D text) text.color = colour with { a = colour.a * fade };
    }
}
