using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>
/// A damage number over a hit zombie: it reads toward the camera, climbs by <see cref="Offset"/>
/// and shivers sideways by up to <see cref="Randomi"/> every frame (so it runs faster at a higher
/// frame rate), and is gone three seconds after it appeared.
/// </summary>
public sealed class destroitexto : Behaviour
{
    /// <summary>Seconds the number lives.</summary>
    public const float Lifetime = 3f;

    /// <summary>Added to the local position every frame.</summary>
    public Vector3 Offset = new(0f, 2f, 0f);

    /// <summary>Half-width, per axis, of the random shiver added to the local position every frame.</summary>
    public Vector3 Randomi = new(0.5f, 0f, 0f);

    protected override void Start() => runtime.Destroy(gameObject, Lifetime);

    protected override void Update()
    {
        danoscript.FaceAwayFromCamera(runtime, transform);
        RandomSource r = runtime.random;
        transform.localPosition += Offset;
        transform.localPosition += new Vector3(r.Range(-Randomi.X, Randomi.X), r.Range(-Randomi.Y, Randomi.Y), r.Range(-Randomi.Z, Randomi.Z));
    }
}
