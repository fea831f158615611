using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Common;

/// <summary>
/// A short-lived effect object (a spark, a sound, a floating number): it plays what it carries on
/// its own (particles and sounds start when woken) and is removed after <see cref="lifetime"/>
/// seconds, drifting by <see cref="drift"/> metres a second meanwhile.
/// </summary>
public sealed class OneShotEffect : Behaviour, IReusable
{
    /// <summary>Seconds from creation to removal.</summary>
    public float lifetime = 1f;

    /// <summary>Metres per second added to the local position.</summary>
    public Vector3 drift;

    protected override void Start() => runtime.Destroy(gameObject, lifetime);

    protected override void Update()
    {
        if (drift != Vector3.Zero) transform.localPosition += drift * time.deltaTime;
    }

    // Its life changes none of its fields: lifetime and drift stay as the template set them.
    public void ResetForReuse() { }
}
