using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game.Bot;

/// <summary>
/// The --autoplay bot. It plays the way a person would, only through the stick
/// (<see cref="Platform.Input.InputState.steer"/>): each frame it reads where the soldier, the
/// zombies and the coins are and leans away from the zombies closing in, keeps circling the
/// arena round where the soldier started (so the crowd trails behind and the gun, which fires by
/// itself, has targets), walks up to zombies that stay out of the gun's reach, swerves to coins
/// lying near when the way is clear, and steers round walls and props instead of into them.
/// </summary>
public sealed class AutoPilot : IFrameSystem
{
    /// <summary>Zombies nearer than this push the bot away, harder the nearer they are.</summary>
    public const float ThreatRadius = 7f;

    /// <summary>Bombs and globs nearer than this push the bot aside.</summary>
    public const float HazardRadius = 3f;

    /// <summary>Radius of the circle the bot runs round the arena's middle.</summary>
    public const float OrbitRadius = 6f;

    /// <summary>The frost wisp nearer than this pushes the bot aside: a player sees it coming and steps out of its way.</summary>
    public const float FrostRadius = 4f;

    /// <summary>Coins nearer than this draw the bot.</summary>
    public const float CoinRadius = 9f;

    /// <summary>Seconds of steering without getting anywhere before the bot turns the other way round.</summary>
    public const float StuckSeconds = 1.2f;

    /// <summary>
    /// Seconds with zombies about and none killed after which the bot stops keeping its distance
    /// and goes to find one it can shoot, as a player would when the gun has fallen silent.
    /// </summary>
    public const float StalemateSeconds = 8f;

    /// <summary>How far ahead the bot looks for a wall or a prop in the way, in metres.</summary>
    public const float LookAhead = 1.5f;

    /// <summary>Directions tried when the way the bot wants is blocked.</summary>
    private const int Headings = 16;

    /// <summary>What the soldier bumps into: the map's walls and props, on the default layer.</summary>
    private const int SolidLayers = 1 << 0;

    private readonly Runtime rt;
    private readonly List<GameObject> zombies = new();
    private readonly List<GameObject> coins = new();
    private readonly List<Vector3> path = new();
    private float pathClock;
    private Vector3 centre;
    private bool hasCentre;
    private float orbitSign = 1f;
    private Vector3 checkPosition;
    private float checkClock;
    private int killsSeen;
    private float sinceKill;

    private AutoPilot(Runtime rt)
    {
        this.rt = rt;
        rt.SceneLoaded += _ => StartOver();
        rt.Instantiated += (obj, template) =>
        {
            if (IsCoin(obj, template)) coins.Add(obj);
        };
    }

    /// <summary>Starts the bot on a runtime (once; later calls return the same bot). It lives across scenes.</summary>
    public static AutoPilot Attach(Runtime rt) => rt.System(r => new AutoPilot(r));

    /// <summary>The last stick deflection the bot gave.</summary>
    public Vector2 lastSteer { get; private set; }

    void IFrameSystem.SceneLeft() => coins.RemoveAll(c => c.destroyed);

    /// <summary>
    /// Each scene, and so each run, starts the bot from scratch: a run's replay starts a bot that
    /// never saw the runs before, and it must steer as this one did.
    /// </summary>
    private void StartOver()
    {
        (hasCentre, centre, pathClock, orbitSign, checkPosition, checkClock, killsSeen, sinceKill) = (false, default, 0f, 1f, default, 0f, 0, 0f);
        path.Clear();
        zombies.Clear();
        lastSteer = Vector2.Zero;
    }

    void IFrameSystem.FrameStart()
    {
        lastSteer = Decide();
        rt.input.steer = lastSteer;
    }

    private Vector2 Decide()
    {
        GameObject? soldier = rt.Find(SoldierNames.Soldier);
        if (soldier == null) return Vector2.Zero;
        Vector3 at = soldier.transform.position;
        if (!hasCentre)
        {
            centre = at;
            hasCentre = true;
            checkPosition = at;
            checkClock = 0f;
        }
        Vector2 away = Flee(at, out float danger, out Vector2 nearest);
        bool stalemate = Stalemate(nearest);
        bool calm = danger < 0.5f;
        Vector2 orbit = Orbit(at);
        Vector2 coin = calm ? TowardCoin(at) : Vector2.Zero;
        Vector2 hunt = calm || stalemate ? Hunt(at, nearest) : Vector2.Zero;
        // Walking up to a far zombie, the bot follows its path and leaves the circle for later; in a
        // stalemate (a crowd held up behind a prop, a spitter behind a wagon) it hardly shies away.
        Vector2 want = hunt != Vector2.Zero
            ? hunt + away * (stalemate ? 0.4f : 2.2f) + coin * 0.5f
            : away * 2.2f + orbit * (calm ? 1f : 0.6f) + coin * 1.4f;
        WatchProgress(at, want);
        if (want.LengthSquared() < 1e-6f) return Vector2.Zero;
        return AroundObstacles(at, Vector2.Normalize(want));
    }

    /// <summary>
    /// Toward the nearest zombie while it stays out of the gun's reach (a zombie that does not come,
    /// or a crawler far behind, would hold the wave up), stopping well inside the range.
    /// </summary>
    private Vector2 Hunt(Vector3 at, Vector2 nearest)
    {
        if (nearest == Vector2.Zero) return Vector2.Zero;
        float reach = MathF.Max(2f, valores.alcance) * 0.7f;
        float dist = nearest.Length();
        if (dist <= 2.5f || (dist <= reach && InSight(at, nearest)))
        {
            path.Clear();
            return Vector2.Zero;
        }
        // The walk round the map's walls, asked for again twice a second.
        pathClock -= rt.time.deltaTime;
        if (pathClock <= 0f || path.Count == 0)
        {
            pathClock = 0.5f;
            rt.navigation.CalculatePath(at, at + new Vector3(nearest.X, 0f, nearest.Y), path);
        }
        foreach (Vector3 corner in path)
        {
            Vector2 to = Flat(corner - at);
            if (to.LengthSquared() > 0.36f) return Vector2.Normalize(to);
        }
        return Vector2.Normalize(nearest);
    }

    /// <summary>
    /// Nothing solid between the gun and the zombie: shots would meet the wall instead. The look
    /// follows a shot, as high and as thick: a thin line would slip over a crate whose top is at
    /// the muzzle's height while every shot strikes it, and the bot would wait there for ever.
    /// </summary>
    private bool InSight(Vector3 at, Vector2 to)
    {
        float dist = to.Length();
        var d = new Vector3(to.X / dist, 0f, to.Y / dist);
        Vector3 muzzle = at + new Vector3(0f, ShotTemplates.MuzzleHeight, 0f);
        return !rt.physics.SphereCast(muzzle, ShotTemplates.ShotRadius, d, dist, out _, SolidLayers, includeTriggers: false);
    }

    /// <summary>The wanted heading, or the free heading nearest to it when a wall or a prop is in the way.</summary>
    private Vector2 AroundObstacles(Vector3 at, Vector2 want)
    {
        Vector3 eye = at + new Vector3(0f, 0.6f, 0f);
        if (!Blocked(eye, want)) return want;
        Vector2 best = want;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < Headings; i++)
        {
            float a = i * (MathF.Tau / Headings);
            var d = new Vector2(DetMath.Cos(a), DetMath.Sin(a));
            float score = Vector2.Dot(d, want);
            if (score > bestScore && !Blocked(eye, d))
            {
                best = d;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>
    /// A wall or a prop within <see cref="LookAhead"/>, or ground the map leaves unwalkable. The
    /// probe starts half a metre back, so a wall the soldier already leans on is still seen.
    /// </summary>
    private bool Blocked(Vector3 eye, Vector2 heading)
    {
        var d = new Vector3(heading.X, 0f, heading.Y);
        if (!rt.navigation.IsWalkable(eye + d * 0.8f)) return true;
        for (float y = -0.3f; y <= 0.61f; y += 0.6f)
        {
            if (rt.physics.SphereCast(eye + new Vector3(0f, y, 0f) - d * 0.5f, 0.25f, d, LookAhead + 0.5f, out _, SolidLayers, includeTriggers: false)) return true;
        }
        return false;
    }

    /// <summary>
    /// The push away from near zombies (each weighs more the nearer it is), how pressed the bot is,
    /// and the way to the nearest zombie of all (zero with none).
    /// </summary>
    private Vector2 Flee(Vector3 at, out float danger, out Vector2 nearest)
    {
        zombies.Clear();
        rt.FindGameObjectsWithTag(GameTags.Zombie, zombies);
        Vector2 push = Vector2.Zero;
        danger = 0f;
        nearest = Vector2.Zero;
        float nearestDistance = float.PositiveInfinity;
        foreach (GameObject z in zombies)
        {
            Vector2 d = Flat(at - z.transform.position);
            float dist = d.Length();
            if (dist < nearestDistance)
            {
                nearestDistance = dist;
                nearest = -d;
            }
            if (dist >= ThreatRadius || dist < 1e-4f) continue;
            float weight = (ThreatRadius - dist) / ThreatRadius;
            weight *= weight;
            // One that blows up on reaching him is worth keeping twice as far from.
            if (z.GetComponent<inimigo3>() != null) weight *= 2f;
            push += d / dist * weight;
            danger += weight;
        }
        zombies.Clear();
        // Bombs lying about and globs on their way are stepped round, not counted as a press.
        rt.FindGameObjectsWithTag(ZombieAttackTemplates.BombTag, zombies);
        rt.FindGameObjectsWithTag("tiroinimigo", zombies);
        foreach (GameObject hazard in zombies)
        {
            Vector2 d = Flat(at - hazard.transform.position);
            float dist = d.Length();
            if (dist >= HazardRadius || dist < 1e-4f) continue;
            float weight = (HazardRadius - dist) / HazardRadius;
            push += d / dist * weight * 1.5f;
        }
        zombies.Clear();
        if (rt.Find(FrostWisp.Wisp) is GameObject wisp)
        {
            Vector2 d = Flat(at - wisp.transform.position);
            float dist = d.Length();
            if (dist < FrostRadius && dist > 1e-4f) push += d / dist * ((FrostRadius - dist) / FrostRadius);
        }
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

    /// <summary>Zombies about and no kill for <see cref="StalemateSeconds"/>.</summary>
    private bool Stalemate(Vector2 nearest)
    {
        if (combo.inimigos != killsSeen || nearest == Vector2.Zero)
        {
            killsSeen = combo.inimigos;
            sinceKill = 0f;
            return false;
        }
        sinceKill += rt.time.deltaTime;
        return sinceKill > StalemateSeconds;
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
