using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// Shakes a transform about the place it had when the component was switched on, for as long as its
/// duration lasts, then puts it back. The duration is set where the component is placed; switching
/// the component on again starts a shake from wherever the transform is then. The run camera's
/// shake moves a pivot under it, which the camera adds to its place after following the soldier.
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

    /// <summary>A hit on the soldier: a tap of the view.</summary>
    public const float HitSeconds = 0.15f, HitAmount = 0.06f;

    /// <summary>A blast right by the soldier; farther off it shakes less, and past <see cref="BlastReach"/> not at all.</summary>
    public const float BlastSeconds = 0.25f, BlastAmount = 0.15f, BlastReach = 5f;

    protected override void Awake() => camTransform ??= transform;

    /// <summary>
    /// Shakes the main camera for <paramref name="seconds"/> by up to <paramref name="amount"/>. A
    /// shake under way is not cut short or made smaller; with the player's switch off nothing starts.
    /// </summary>
    public static void Start(Runtime rt, float seconds, float amount)
    {
        if (!rt.services.settings.screenShake || CameraRegistry.Of(rt).main?.GetComponent<shake>() is not shake s) return;
        s.shakeAmount = s.shakeDuration > 0f ? MathF.Max(s.shakeAmount, amount) : amount;
        s.shakeDuration = MathF.Max(s.shakeDuration, seconds);
    }

    /// <summary>A blast at <paramref name="at"/>: shakes the view when it is near the soldier the camera follows.</summary>
    public static void Blast(Runtime rt, Vector3 at)
    {
        if (CameraRegistry.Of(rt).main?.GetComponent<camerascript>()?.player is not GameObject soldier) return;
        float near = 1f - Vector3.Distance(at, soldier.transform.position) / BlastReach;
        if (near > 0f) Start(rt, BlastSeconds, BlastAmount * near);
    }

    protected override void OnEnable() => originalPos = camTransform!.localPosition;

    protected override void Update()
    {
        // Turned off in the settings, a shake ends at once and the camera holds still.
        if (shakeDuration > 0f && runtime.services.settings.screenShake)
        {
            camTransform!.localPosition = originalPos + runtime.streams[RandomPurposes.Looks].insideUnitSphere * shakeAmount;
            shakeDuration -= time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.localPosition = originalPos;
        }
    }
}
