using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

/// <summary>A small arena for navigation tests: walls as objects with a NavObstacle, a bake, agents.</summary>
internal sealed class NavScene
{
    public const float Frame = 1f / 60f;

    public readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });
    public readonly List<NavBox> walls = new();

    public NavigationWorld nav => rt.navigation;

    /// <summary>A wall object: a unit box scaled to <paramref name="size"/> and turned by <paramref name="yaw"/>.</summary>
    public GameObject Wall(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var o = new GameObject("wall");
        o.transform.position = center;
        o.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        o.transform.localScale = size;
        o.AddComponent(new NavObstacle());
        rt.Add(o);
        walls.Add(new NavBox(center, size, yaw));
        return o;
    }

    /// <summary>Four walls of thickness 0.4 around a square of side <paramref name="side"/>.</summary>
    public void Pen(Vector3 center, float side)
    {
        float h = side / 2f;
        Wall(center + new Vector3(-h, 0, 0), new Vector3(0.4f, 1, side + 0.4f));
        Wall(center + new Vector3(h, 0, 0), new Vector3(0.4f, 1, side + 0.4f));
        Wall(center + new Vector3(0, 0, -h), new Vector3(side + 0.4f, 1, 0.4f));
        Wall(center + new Vector3(0, 0, h), new Vector3(side + 0.4f, 1, 0.4f));
    }

    public NavScene Bake(float half = 10f, float cellSize = 0.25f, float agentRadius = 0.4f)
    {
        nav.Bake(new NavGridSettings
        {
            min = new Vector3(-half, 0, -half),
            max = new Vector3(half, 0, half),
            cellSize = cellSize,
            agentRadius = agentRadius,
        });
        return this;
    }

    public NavAgent Agent(Vector3 at, float yaw = 0f, Action<NavAgent>? setup = null)
    {
        var o = new GameObject("agent");
        o.transform.position = at;
        o.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        var agent = new NavAgent { radius = 0.4f };
        setup?.Invoke(agent);
        o.AddComponent(agent);
        rt.Add(o);
        return agent;
    }

    /// <summary>Distance on XZ from a point to the nearest wall footprint (0 inside one).</summary>
    public float WallDistance(Vector3 p)
    {
        float best = float.PositiveInfinity;
        foreach (NavBox w in walls) best = MathF.Min(best, w.DistanceXZ(p.X, p.Z));
        return best;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, checking <paramref name="eachFrame"/>; fails instead of hanging.</summary>
    public int RunUntil(Func<bool> done, int maxFrames, Action? eachFrame = null)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (done()) return f;
            rt.Step(Frame);
            eachFrame?.Invoke();
        }
        Assert.Fail($"not done after {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>Steps frames, calling <paramref name="eachFrame"/> after each.</summary>
    public void Run(int frames, Action? eachFrame = null)
    {
        for (int f = 0; f < frames; f++)
        {
            rt.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
