/*
 * Times a crowd in which every agent is given a new destination each frame, so path finding is
 * stressed continuously. For each cell size, Run builds a seeded scene, warms it, measures it,
 * then counts allocations, and repeats the timing with three crowd sizes to show scaling. Warming,
 * measuring and allocation counting all advance the same scene through Chase.Frame, so each stage
 * carries on from where the goal and the agents were left. Warm has to come before Measure, or
 * start-up costs land in the samples.
 */
using System.Diagnostics;
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Navigation;

namespace Horda.Bench;

/// <summary>
/// Agents chasing a goal that moves every frame on a 40 m × 40 m map with walls and turned boxes:
/// time per frame (all agents: setting the destination and the navigation step), how it grows with
/// the number of agents, and what a frame allocates once warm.
/// </summary>
public static class NavigationBench
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Only printed and divided by: a median of 1.5 ms shows as 1.5 x, and nothing fails.
    /// </summary>
    private const float TargetMs = 1f;

    public static void Run()
    {
        foreach (float cell in new[] { 0.25f, 0.5f })
        {
            Console.WriteLine($"-- cell size {cell} m");
            Chase chase = Chase.Build(500, cell);
            chase.Warm(240);
            Stats s = chase.Measure(600);
            Measure.Line($"500 agents: median ms per frame (target <= {TargetMs})", s.medianMs, "ms");
            Measure.Line("500 agents: mean ms per frame", s.meanMs, "ms");
            Measure.Line("500 agents: 95th percentile ms per frame", s.p95Ms, "ms");
            Measure.Line("500 agents: slowest frame", s.maxMs, "ms");
            Measure.Line("500 agents: median / target", s.medianMs / TargetMs, "x");
            Measure.Line("flow fields built per frame", s.fieldsPerFrame, "fields");
            Measure.Line("bytes allocated per frame", Measure.BytesPerCall(chase.Frame, 200), "B");
            // An empty runtime gives the baseline, so the navigation's own share is the line above
            // minus this one.
            var empty = new Runtime();
            Measure.Line("  of which an empty runtime's frame allocates", Measure.BytesPerCall(() => empty.Step(Frame), 200), "B");
            foreach (int n in new[] { 125, 500, 2000 })
            {
                Chase c = Chase.Build(n, cell);
                c.Warm(240);
                Stats t = c.Measure(300);
                // Milliseconds to nanoseconds, shared among the agents: 1 ms at 500 agents prints
                // 2000 ns. A figure that stays flat as n rises means cost grows linearly.
                Measure.Line($"{n} agents: median ns per agent per frame", t.medianMs * 1e6 / n, "ns");
            }
        }
    }

    private readonly record struct Stats(double medianMs, double meanMs, double p95Ms, double maxMs, double fieldsPerFrame);

    private sealed class Chase
    {
        private readonly Runtime rt;
        private readonly List<NavAgent> agents;
        /// <summary>
        /// Frames run so far, never reset; it is the goal's clock.
        /// </summary>
        private int frame;

        private Chase(Runtime rt, List<NavAgent> agents)
        {
            this.rt = rt;
            this.agents = agents;
        }

        /// <summary>A fixed layout: border walls, three long inner walls and two dozen turned boxes.</summary>
        public static Chase Build(int count, float cellSize)
        {
            var rt = new Runtime(new RuntimeOptions { seed = 7 });
            // The order of draws fixes the scene: boxes first, then three draws per agent. All
            // crowd sizes therefore share one map, and a smaller crowd has the same wanted points
            // and speeds as the start of a larger one. An extra draw shifts everything after it.
            var rng = new Random(1234);
            void Box(Vector3 at, Vector3 size, float yaw)
            {
                GameObject o = rt.CreateObject("wall");
                o.transform.position = at;
                o.transform.eulerAngles = new Vector3(0, yaw, 0);
                o.AddComponent<NavObstacle>().size = size;
            }
            Box(new Vector3(0, 1, 19.75f), new Vector3(40, 2, 0.5f), 0);
            Box(new Vector3(0, 1, -19.75f), new Vector3(40, 2, 0.5f), 0);
            Box(new Vector3(19.75f, 1, 0), new Vector3(0.5f, 2, 40), 0);
            Box(new Vector3(-19.75f, 1, 0), new Vector3(0.5f, 2, 40), 0);
            Box(new Vector3(-8, 1, 4), new Vector3(0.5f, 2, 14), 0);
            Box(new Vector3(8, 1, -4), new Vector3(0.5f, 2, 14), 0);
            Box(new Vector3(0, 1, 10), new Vector3(12, 2, 0.5f), 0);
            for (int i = 0; i < 24; i++)
            {
                // Centres stay within 17 m of the middle on each axis. The largest box, 3.5 m
                // square, reaches 2.47 m at its corner, so it stops short of the border walls'
                // inner face at 19.5.
                var at = new Vector3(rng.NextSingle() * 34 - 17, 1, rng.NextSingle() * 34 - 17);
                Box(at, new Vector3(1 + rng.NextSingle() * 2.5f, 2, 1 + rng.NextSingle() * 2.5f), rng.NextSingle() * 90);
            }
            rt.navigation.Bake(new NavGridSettings
            {
                min = new Vector3(-20, 0, -20),
                max = new Vector3(20, 0, 20),
                cellSize = cellSize,
                agentRadius = 0.4f,
            });

            var agents = new List<NavAgent>(count);
            for (int i = 0; i < count; i++)
            {
                // This point may lie inside a box, so the agent starts at the sampled position
                // instead.
                var want = new Vector3(rng.NextSingle() * 38 - 19, 0, rng.NextSingle() * 38 - 19);
                rt.navigation.SamplePosition(want, 40f, out Vector3 at);
                GameObject o = rt.CreateObject("agent");
                o.transform.position = at;
                var agent = new NavAgent { speed = 3f + rng.NextSingle(), radius = 0.35f, stoppingDistance = 0.8f };
                o.AddComponent(agent);
                agents.Add(agent);
            }
            return new Chase(rt, agents);
        }

        /// <summary>One frame: the goal moves on a loop across the map, every agent is sent after it, the runtime steps.</summary>
        public void Frame()
        {
            // Qualified because plain Frame here is this method. The first call gives t = 0 and a
            // goal near (0, 0, 11.8).
            float t = frame++ * NavigationBench.Frame;
            // The unequal rates keep the path from soon repeating; the goal peaks near 7.4 m/s,
            // beyond the agents' 3 to 4.
            var goal = new Vector3(14f * MathF.Sin(0.31f * t), 0, 14f * MathF.Sin(0.43f * t + 1f));
            foreach (NavAgent a in agents) a.SetDestination(goal);
            rt.Step(NavigationBench.Frame);
        }

        public void Warm(int frames)
        {
            for (int i = 0; i < frames; i++) Frame();
        }

        public Stats Measure(int frames)
        {
            var ms = new double[frames];
            int fieldsBefore = rt.navigation.fieldsBuilt;
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Frame();
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            double mean = ms.Average();
            Array.Sort(ms);
            // Needs the sorted array and at least one frame. With 600 frames it reads indexes 300,
            // 570 and 599; fieldsBuilt is a running total, hence the difference.
            return new Stats(ms[frames / 2], mean, ms[frames * 95 / 100], ms[^1], (rt.navigation.fieldsBuilt - fieldsBefore) / (double)frames);
        }
    }
}
