/*
 * Gives the physics tests a small world and a listener that logs what it hears. PhysicsScene owns
 * a Runtime, creates boxes and spheres in it through Make, and advances it by fixed steps.
 * Recorder turns each trigger or collision callback into a line of text and then runs an optional
 * action, which lets a test change the world in mid-delivery.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

public enum BodyKind
{
    /// <summary>
    /// Adds no Rigidbody at all, while the other two add one and differ only in isKinematic.
    /// </summary>
    None,
    Dynamic,
    Kinematic,
}

/// <summary>Writes down every contact callback as "Kind other-name/other-tag".</summary>
internal sealed class Recorder : Behaviour, ITriggerListener, ICollisionListener
{
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();

    /// <summary>Runs after each callback is written down (a listener that acts on the world).</summary>
    public Action<string, Collider>? then;

    public void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);

    public void OnTriggerStay(Collider other) => Note("TriggerStay", other);

    public void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    public void OnCollisionEnter(Collision c) => NoteCollision("CollisionEnter", c);

    public void OnCollisionStay(Collision c) => NoteCollision("CollisionStay", c);

    public void OnCollisionExit(Collision c) => NoteCollision("CollisionExit", c);

    private void NoteCollision(string what, Collision c)
    {
        // Stored before Note runs, so a then action can read the current contact as
        // collisions[^1].
        collisions.Add(c);
        Note(what, c.collider);
    }

    private void Note(string what, Collider other)
    {
        events.Add($"{what} {other.name}/{other.tag}");
        then?.Invoke(what, other);
    }

    /// <summary>
    /// The space after the kind makes the match cover the whole word, since each line reads "Kind
    /// name/tag".
    /// </summary>
    public int Count(string what) => events.Count(e => e.StartsWith(what + " ", StringComparison.Ordinal));
}

/// <summary>Builds tiny scenes of boxes and spheres and steps them one physics step at a time.</summary>
internal sealed class PhysicsScene
{
    public readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });

    public PhysicsWorld world => rt.physics;

    /// <summary>One frame of exactly one fixed step.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) rt.Step(GameTime.FixedStep);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, BodyKind body = BodyKind.None,
        Transform? parent = null)
    {
        GameObject obj = Make(name, position, body, parent);
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return obj;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, BodyKind body = BodyKind.None,
        Transform? parent = null)
    {
        GameObject obj = Make(name, position, body, parent);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return obj;
    }

    /// <summary>A large static floor whose top face is at y = 0.</summary>
    public GameObject Ground(float size = 40f) => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    private GameObject Make(string name, Vector3 position, BodyKind body, Transform? parent)
    {
        GameObject obj = rt.CreateObject(name, parent);
        // Set after parenting and in world space, so a child lands at the given position wherever
        // its parent stands.
        obj.transform.position = position;
        if (body != BodyKind.None)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.isKinematic = body == BodyKind.Kinematic;
        }
        return obj;
    }

    /// <summary>
    /// Each call adds another Recorder, so one object can carry several, each with its own log.
    /// </summary>
    public static Recorder Listen(GameObject obj) => obj.AddComponent<Recorder>();
}
