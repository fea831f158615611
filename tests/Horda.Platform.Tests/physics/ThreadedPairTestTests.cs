using System.Numerics;

namespace Horda.Platform.Tests.Physics;

/// <summary>
/// The exact tests of the step's pairs run on helper threads, and what touches is recorded after:
/// the contacts, where and how they touch, and the push-out that follows must be those of one
/// thread testing and recording each pair in turn.
/// </summary>
public class ThreadedPairTestTests
{
    /// <summary>A heap of dynamic balls and boxes dropped in a pen onto a floor, some of them
    /// sensing through triggers; every callback in order with its geometry, and where each body ends up.</summary>
    private static (List<string> events, List<Vector3> places, int chunks) Run(int threads)
    {
        var s = new PhysicsScene();
        s.rt.workerThreads = threads;
        s.Ground();
        for (int side = 0; side < 4; side++)
        {
            Vector3 along = side % 2 == 0 ? new Vector3(0f, 1f, 6f) : new Vector3(6f, 1f, 0f);
            Vector3 at = side switch { 0 => new Vector3(-3f, 1f, 0f), 1 => new Vector3(0f, 1f, -3f), 2 => new Vector3(3f, 1f, 0f), _ => new Vector3(0f, 1f, 3f) };
            s.Box("wall" + side, at, along * new Vector3(1f, 2f, 1f) + new Vector3(0.2f, 0f, 0.2f));
        }
        var log = new List<string>();
        var bodies = new List<GameObject>();
        for (int i = 0; i < 180; i++)
        {
            var at = new Vector3(i % 6 * 0.9f - 2.25f, 0.5f + i / 36 * 0.8f, i / 6 % 6 * 0.9f - 2.25f);
            GameObject b = i % 3 == 0
                ? s.Box("b" + i, at, new Vector3(0.8f), body: BodyKind.Dynamic)
                : s.Sphere("b" + i, at, 0.45f, body: BodyKind.Dynamic);
            if (i % 4 == 0) s.Sphere("t" + i, at, 0.6f, trigger: true, parent: b.transform);
            int n = i;
            Recorder r = PhysicsScene.Listen(b);
            r.then = (what, other) => log.Add(r.collisions.Count > 0 && what.StartsWith("Collision", StringComparison.Ordinal)
                ? $"{n} {what} {other.name} {r.collisions[^1].point} {r.collisions[^1].normal} {r.collisions[^1].relativeVelocity}"
                : $"{n} {what} {other.name}");
            bodies.Add(b);
        }
        int chunks = 1;
        for (int step = 0; step < 50; step++)
        {
            s.Step();
            chunks = Math.Max(chunks, s.world.pairTestChunks);
        }
        return (log, bodies.Select(b => b.transform.position).ToList(), chunks);
    }

    [Fact]
    public void Pairs_tested_on_helper_threads_give_the_contacts_and_push_out_of_one_thread()
    {
        var single = Run(threads: 1);
        var shared = Run(threads: 4);
        Assert.Equal(1, single.chunks);
        // The heap is big enough for the tests to be shared out at all.
        Assert.True(shared.chunks > 1, $"{shared.chunks} chunk(s)");
        Assert.Contains(single.events, e => e.Contains("CollisionEnter", StringComparison.Ordinal));
        Assert.Contains(single.events, e => e.Contains("TriggerStay", StringComparison.Ordinal));
        Assert.Equal(single.events, shared.events);
        Assert.Equal(single.places, shared.places);
    }
}
