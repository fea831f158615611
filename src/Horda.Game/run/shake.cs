using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>
/// Shakes a transform about the place it had when the component was switched on, for as long as its
/// duration lasts, then puts it back. The duration is set where the component is placed; switching
/// the component on again starts a shake from wherever the transform is then.
/// </summary>
public sealed class shake : Behaviour
{
    /// <summary>The transform to shake; the component's own when left unset.</summary>
    public Transform? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;

    /// <summary>Farthest the transform strays from its place, in metres.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>How fast the duration runs down against the frame time.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The local position the shake is about.</summary>
    public Vector3 originalPos;

    protected override void Awake() => camTransform ??= transform;

    protected override void OnEnable() => originalPos = camTransform!.localPosition;

    protected override void Update()
    {
        // Turned off in the settings, a shake ends at once and the camera holds still.
        if (shakeDuration > 0f && runtime.services.settings.screenShake)
        {
            camTransform!.localPosition = originalPos + runtime.random.insideUnitSphere * shakeAmount;
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.localPosition = originalPos;
        }
    }
}
