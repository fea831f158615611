using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

/// <summary>
/// Agents steer and move on helper threads once a crowd is large: where they go, how they turn and
/// which flow fields are searched must be the same, to the bit, as on one thread.
/// </summary>
public class ThreadedCrowdTests
{
    /// <summary>A crowd chasing goals behind a wall (so they look down flow fields) and pressing together,
    /// some halted or pushed, some put inside the wall from time to time (so they are snapped back out),
    /// with <paramref name="nested"/> one agent carried under another; every agent's place and turn after each frame.</summary>
    private static (List<int> bits, int fields) Run(int threads, bool nested)
    {
        var s = new NavScene();
        s.rt.workerThreads = threads;
        s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 12));
        s.Wall(new Vector3(4, 0, 5), new Vector3(3, 2, 0.5f));
        s.Bake();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 160; i++) agents.Add(s.Agent(new Vector3(-8 + i % 8 * 0.5f, 0, -8 + i / 8 * 0.8f), yaw: i * 13f, setup: a => a.speed = 2f + i % 5 * 0.3f));
        // Under another agent, the child's place depends on where its parent was snapped to.
        if (nested) agents[9].transform.SetParent(agents[8].transform);
        Vector3[] goals = [new(7, 0, 1), new(7.2f, 0, 1.1f), new(6, 0, 8), new(2, 0, -8)];
        var bits = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                NavAgent a = agents[i];
                // A goal per group, moving from time to time; a few halted and a few pushed each frame.
                if (frame % 30 == 0) a.SetDestination(goals[(i + frame / 30) % goals.Length]);
                if (i % 23 == frame % 23) a.velocity = Vector3.Zero;
                else if (i % 31 == frame % 31) a.velocity = new Vector3(1f, 0f, 0.5f);
                if (frame % 20 == 10 && i % 16 == 8) a.transform.position = new Vector3(0.1f, 0, -6 + i * 0.05f);
            }
            s.rt.Step(NavScene.Frame);
            foreach (NavAgent a in agents)
            {
                Vector3 p = a.transform.position;
                Quaternion q = a.transform.rotation;
                foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, a.remainingDistance }) bits.Add(BitConverter.SingleToInt32Bits(f));
            }
        }
        return (bits, s.nav.fieldsBuilt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_moved_on_helper_threads_matches_one_thread_to_the_bit(bool nested)
    {
        (List<int> bits, int fields) single = Run(threads: 1, nested);
        (List<int> bits, int fields) shared = Run(threads: 4, nested);
        Assert.True(single.fields > 1, "the crowd never looked down a flow field");
        Assert.Equal(single.fields, shared.fields);
        Assert.Equal(single.bits, shared.bits);
    }
}
