using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>
/// The step's refresh of shapes and bodies runs on helper threads: the contacts it leads to must be
/// the same, in the same order, as on one thread, including for colliders whose listeners are new.
/// </summary>
public class ThreadedRefreshTests
{
    // Enough colliders for the refresh to be shared out.
    private const int Movers = 150;

    /// <summary>A field of kinematic bodies with trigger sensors moved by their transforms past static posts; every event in order, and the bounds.</summary>
    private static (List<string> events, List<Vector3> bounds) Run(int threads)
    {
        var s = new PhysicsScene();
        s.rt.workerThreads = threads;
        var log = new List<string>();
        var movers = new List<GameObject>();
        for (int i = 0; i < Movers; i++)
        {
            GameObject m = s.Box("m" + i, new Vector3(i % 15 * 1.5f, 0.5f, i / 15 * 1.5f), new Vector3(0.6f, 1f, 0.6f), body: BodyKind.Kinematic);
            GameObject sensor = s.Sphere("s" + i, m.transform.position + new Vector3(0f, 0.2f, 0f), 0.5f, trigger: true, parent: m.transform);
            if (i % 2 == 0) PhysicsScene.Listen(m).then = (what, other) => log.Add($"{m.name} {what} {other.name}");
            movers.Add(m);
        }
        for (int i = 0; i < 40; i++) s.Box("post" + i, new Vector3(i % 8 * 3f + 0.7f, 0.5f, i / 8 * 3f + 0.7f), new Vector3(0.3f, 1f, 0.3f));
        var bounds = new List<Vector3>();
        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                Transform t = movers[i].transform;
                t.position += new Vector3(MathF.Sin(step * 0.1f + i) * 0.08f, 0f, MathF.Cos(step * 0.13f + i) * 0.08f);
                if (i % 5 == 0) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.05f);
            }
            // A listener that joins midway is a component the helper threads have not met yet.
            if (step == 30)
            {
                for (int i = 1; i < movers.Count; i += 10)
                {
                    GameObject m = movers[i];
                    PhysicsScene.Listen(m).then = (what, other) => log.Add($"{m.name} {what} {other.name}");
                }
            }
            s.Step();
        }
        foreach (GameObject m in movers)
        {
            foreach (Collider c in m.GetComponentsInChildren<Collider>())
            {
                bounds.Add(c.bounds.center);
                bounds.Add(c.bounds.extents);
            }
        }
        return (log, bounds);
    }

    [Fact]
    public void Contacts_and_shapes_refreshed_on_helper_threads_match_one_thread()
    {
        (List<string> events, List<Vector3> bounds) single = Run(threads: 1);
        (List<string> events, List<Vector3> bounds) shared = Run(threads: 4);
        Assert.NotEmpty(single.events);
        // The late listeners were heard from.
        Assert.Contains(single.events, e => e.StartsWith("m1 ", StringComparison.Ordinal));
        Assert.Equal(single.events, shared.events);
        Assert.Equal(single.bounds, shared.bounds);
    }
}
