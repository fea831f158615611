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
/// of its own colour, so a volley shows one total rather than a heap of numbers. Its template keeps
/// its numbers for reuse, so a holder keeps an <see cref="ObjectHandle"/> beside the reference.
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

    /// <summary>The total the number shows.</summary>
    public float amount { get; private set; }

    private float age;
    private Color colour;
    private TextMesh3D? label;

    protected override void Start() => runtime.Destroy(gameObject, Lifetime);

    public void ResetForReuse()
    {
        amount = 0f;
        age = 0f;
        colour = default;
        label = null;
    }

    /// <summary>Shows the first hit.</summary>
    public void Begin(float first, Color shown)
    {
        amount = first;
        colour = shown;
        Write();
    }

    /// <summary>Adds a hit when it is of this number's colour and the number is still young; says whether it did.</summary>
    public bool TryMerge(float more, Color shown)
    {
        if (age >= MergeSeconds || shown != colour) return false;
        amount += more;
        Write();
        return true;
    }

    private TextMesh3D? Label => label ??= GetComponentInChildren<TextMesh3D>();

    private void Write()
    {
        if (Label is not TextMesh3D text) return;
        text.text = DamageLabels.For(amount);
        text.color = colour;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        danoscript.FaceAwayFromCamera(runtime, transform);
        RandomSource r = runtime.streams[RandomPurposes.Looks];
        transform.localPosition += Offset;
        transform.localPosition += new Vector3(r.Range(-Randomi.X, Randomi.X), r.Range(-Randomi.Y, Randomi.Y), r.Range(-Randomi.Z, Randomi.Z));
        // Its last second it climbs toward the lens and would grow over the picture: it fades instead.
        float left = Lifetime - age;
        if (left < FadeSeconds && Label is TextMesh3D text) text.color = colour with { a = colour.a * MathF.Max(0f, left) / FadeSeconds };
    }
}
