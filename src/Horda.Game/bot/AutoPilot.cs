using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Bot;

/// <summary>
/// The --autoplay bot. It plays the way a person would, only through the stick
/// (<see cref="Platform.Input.InputState.steer"/>): each frame it reads where the soldier, the
/// zombies and the coins are and leans away from the zombies closing in, keeps circling the
/// arena round where the soldier started (so the crowd trails behind and the gun, which fires by
/// itself, has targets), and swerves to coins lying near when the way is clear.
/// </summary>
public sealed class AutoPilot : IFrameSystem
{
    /// <summary>Zombies nearer than this push the bot away, harder the nearer they are.</summary>
    public const float ThreatRadius = 7f;

    /// <summary>Radius of the circle the bot runs round the arena's middle.</summary>
    public const float OrbitRadius = 6f;

    /// <summary>Coins nearer than this draw the bot.</summary>
    public const float CoinRadius = 9f;

    /// <summary>Seconds of steering without getting anywhere before the bot turns the other way round.</summary>
    public const float StuckSeconds = 1.2f;

    private readonly Runtime rt;
    private readonly List<GameObject> zombies = new();
    private readonly List<GameObject> coins = new();
    private Vector3 centre;
    private bool hasCentre;
    private float orbitSign = 1f;
    private Vector3 checkPosition;
    private float checkClock;

    private AutoPilot(Runtime rt)
    {
        this.rt = rt;
        rt.SceneLoaded += _ => hasCentre = false;
        rt.Instantiated += (obj, template) =>
        {
            if (IsCoin(obj, template)) coins.Add(obj);
        };
    }

    /// <summary>Starts the bot on a runtime (once; later calls return the same bot). It lives across scenes.</summary>
    public static AutoPilot Attach(Runtime rt) => rt.System(r => new AutoPilot(r));

    /// <summary>The last stick deflection the bot gave.</summary>
    public Vector2 lastSteer { get; private set; }

    void IFrameSystem.FrameStart()
    {
        lastSteer = Decide();
        rt.input.steer = lastSteer;
    }

    private Vector2 Decide()
    {
        GameObject? soldier = rt.Find("Player");
        if (soldier == null) return Vector2.Zero;
        Vector3 at = soldier.transform.position;
        if (!hasCentre)
        {
            centre = at;
            hasCentre = true;
            checkPosition = at;
            checkClock = 0f;
        }
        Vector2 away = Flee(at, out float danger);
        Vector2 orbit = Orbit(at);
        Vector2 coin = danger < 0.5f ? TowardCoin(at) : Vector2.Zero;
        Vector2 want = away * 2.2f + orbit * (danger < 0.5f ? 1f : 0.6f) + coin * 1.4f;
        WatchProgress(at, want);
        return want.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(want);
    }

    /// <summary>The push away from near zombies (each weighs more the nearer it is) and how pressed the bot is.</summary>
    private Vector2 Flee(Vector3 at, out float danger)
    {
        zombies.Clear();
        rt.FindGameObjectsWithTag("inimigo", zombies);
        Vector2 push = Vector2.Zero;
        danger = 0f;
        foreach (GameObject z in zombies)
        {
            Vector2 d = Flat(at - z.transform.position);
            float dist = d.Length();
            if (dist >= ThreatRadius || dist < 1e-4f) continue;
            float weight = (ThreatRadius - dist) / ThreatRadius;
            weight *= weight;
            push += d / dist * weight;
            danger += weight;
        }
        zombies.Clear();
        return push;
    }

    /// <summary>Along the circle round the middle, pulled back onto it when the bot drifts off.</summary>
    private Vector2 Orbit(Vector3 at)
    {
        Vector2 r = Flat(at - centre);
        float dist = r.Length();
        if (dist < 0.5f) return new Vector2(orbitSign, 0f);
        Vector2 outward = r / dist;
        var tangent = new Vector2(-outward.Y, outward.X) * orbitSign;
        return tangent + outward * ((OrbitRadius - dist) / OrbitRadius);
    }

    private Vector2 TowardCoin(Vector3 at)
    {
        coins.RemoveAll(c => c.destroyed);
        GameObject? best = null;
        float bestDistance = CoinRadius * CoinRadius;
        foreach (GameObject c in coins)
        {
            if (!c.activeInHierarchy) continue;
            float d = Flat(c.transform.position - at).LengthSquared();
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        if (best == null) return Vector2.Zero;
        Vector2 to = Flat(best.transform.position - at);
        return to.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(to);
    }

    /// <summary>A bot pressed into a wall goes nowhere: after a while it runs the circle the other way.</summary>
    private void WatchProgress(Vector3 at, Vector2 want)
    {
        checkClock += rt.time.deltaTime;
        if (checkClock < StuckSeconds) return;
        if (want.LengthSquared() > 0.04f && Flat(at - checkPosition).Length() < 0.5f) orbitSign = -orbitSign;
        checkPosition = at;
        checkClock = 0f;
    }

    private static bool IsCoin(GameObject obj, Template template) =>
        template.name.Contains("moeda", StringComparison.OrdinalIgnoreCase) || obj.name.Contains("moeda", StringComparison.OrdinalIgnoreCase);

    /// <summary>World x and z as the stick's x and y: the stick's up moves the soldier along +z.</summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
