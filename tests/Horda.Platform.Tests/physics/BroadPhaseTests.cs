using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// A jumble of turned boxes and spheres (kinematic bodies, statics, triggers, a few shapes far
    /// bigger than a cell). The grid must begin exactly the pairs that comparing everything with
    /// everything finds, whatever the cell size; with layers, some of which pass each other (or
    /// themselves), it must leave out exactly their pairs, also once the body-less shapes have stood
    /// still long enough to be filed with the static ones.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(2f, false)]
    [InlineData(25f, false)]
    [InlineData(0.3f, true)]
    [InlineData(2f, true)]
    [InlineData(25f, true)]
    public void The_grid_begins_the_same_pairs_as_comparing_every_pair(float cellSize, bool layered)
    {
        var s = new PhysicsScene();
        s.world.cellSize = cellSize;
        if (layered)
        {
            s.world.IgnoreLayerCollision(1, 1);
            s.world.IgnoreLayerCollision(1, 2);
            s.world.IgnoreLayerCollision(3, 4);
            s.world.IgnoreLayerCollision(4, 0);
        }
        var rnd = new Random(7);
        Vector3 Somewhere() => new((float)rnd.NextDouble() * 16f - 8f, (float)rnd.NextDouble() * 3f, (float)rnd.NextDouble() * 16f - 8f);
        var heard = new HashSet<string>();
        var lost = new HashSet<string>();
        for (int i = 0; i < 260; i++)
        {
            BodyKind body = i < 150 ? BodyKind.Kinematic : BodyKind.None;
            bool trigger = i % 9 == 0;
            float size = i % 50 == 7 ? 9f : 0.3f + (float)rnd.NextDouble() * 1.2f;
            GameObject obj = i % 2 == 0
                ? s.Box("o" + i, Somewhere(), new Vector3(size, size * 0.5f, size * 1.5f), trigger, body)
                : s.Sphere("o" + i, Somewhere(), size * 0.5f, trigger, body);
            obj.transform.eulerAngles = new Vector3((float)rnd.NextDouble() * 360f, (float)rnd.NextDouble() * 360f, 0f);
            if (layered) obj.layer = i % 5;
            PhysicsScene.Listen(obj).then = (what, other) =>
            {
                if (what.EndsWith("Enter", StringComparison.Ordinal)) heard.Add(PairName(obj.name, other.name));
                if (what.EndsWith("Exit", StringComparison.Ordinal)) lost.Add(PairName(obj.name, other.name));
            };
        }
        s.Step();

        var expected = new HashSet<string>();
        List<Collider> all = s.rt.FindObjectsOfType<Collider>();
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                if (ShouldReport(s.world, all[i], all[j])) expected.Add(PairName(all[i].name, all[j].name));
            }
        }
        Assert.True(expected.Count > 100, "the scene is crowded enough to mean something");
        Assert.Equal(expected.Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
        Assert.Equal(expected.Count, s.world.contactCount);
        if (!layered) return;
        // Nothing moves: the still shapes change grids, the pairs stay as they were.
        s.Step(40);
        Assert.Empty(lost);
        Assert.Equal(expected.Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
        Assert.Equal(expected.Count, s.world.contactCount);
    }

    private static bool ShouldReport(PhysicsWorld world, Collider a, Collider b)
    {
        Rigidbody? ra = a.attachedRigidbody, rb = b.attachedRigidbody;
        if (ra == null && rb == null) return false;
        if (world.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) return false;
        bool trigger = a.isTrigger || b.isTrigger;
        return Narrowphase.Test(a.shape, b.shape, trigger ? 0f : PhysicsWorld.ContactMargin, out _);
    }

    private static string PairName(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + "+" + b : b + "+" + a;

    [Theory]
    [InlineData(0f, 0.95f, true)]
    [InlineData(45f, 1f, false)]
    [InlineData(45f, 0.8f, true)]
    public void Turned_boxes_touch_only_where_their_shapes_do(float yaw, float offset, bool touching)
    {
        // Unit cubes on a diagonal, the second turned: a's corner points at b's face, which is 0.5 m
        // from b's centre while b's world bounds reach 0.707 m. At 1 m along each axis the bounds
        // overlap and the shapes do not.
        var s = new PhysicsScene();
        Recorder r = PhysicsScene.Listen(s.Box("a", Vector3.Zero, Vector3.One, trigger: true));
        GameObject b = s.Box("b", new Vector3(offset, 0f, offset), Vector3.One, body: BodyKind.Kinematic);
        b.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        s.Step();
        Assert.Equal(touching ? 1 : 0, r.Count("TriggerEnter"));
        Assert.True(b.GetComponent<Collider>()!.bounds.Intersects(r.GetComponent<Collider>()!.bounds));
    }
}
