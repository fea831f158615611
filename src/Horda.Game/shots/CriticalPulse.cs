using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>
/// The camera's kick on a telling hit. Hits ask for it here; the camera's animator plays its
/// "critical" state when it has one, and a camera that shakes in code instead can watch
/// <see cref="count"/> or take <see cref="pending"/>.
/// </summary>
public sealed class CriticalPulse
{
    /// <summary>The camera's animation state that plays the pulse.</summary>
    public const string State = "critical";

    /// <summary>Pulses asked for since the runtime began.</summary>
    public int count { get; private set; }

    /// <summary>Game time of the last pulse.</summary>
    public float lastTime { get; private set; } = float.NegativeInfinity;

    /// <summary>A pulse came since the camera last took one.</summary>
    public bool pending { get; private set; }

    /// <summary>The runtime's pulse, made on first use.</summary>
    public static CriticalPulse Of(Runtime rt) => rt.System(_ => new CriticalPulse());

    /// <summary>Reads and clears <see cref="pending"/>: true once per burst of pulses.</summary>
    public bool Take()
    {
        bool was = pending;
        pending = false;
        return was;
    }

    /// <summary>A zombie's critical hit: plays the pulse unless it is already playing.</summary>
    public static void Play(Runtime rt, Camera? camera) => Of(rt).Raise(rt, camera, restart: false);

    /// <summary>A shot striking a zombie: starts the pulse over even while it plays.</summary>
    public static void Restart(Runtime rt, Camera? camera) => Of(rt).Raise(rt, camera, restart: true);

    private void Raise(Runtime rt, Camera? camera, bool restart)
    {
        count++;
        lastTime = rt.time.time;
        pending = true;
        Animator? animator = camera?.GetComponent<Animator>();
        if (animator?.controller?.GetState(State) == null) return;
        if (restart) animator.Restart(State);
        else animator.Play(State);
    }
}
