/*
 * Checks that a template with a keep count can hand out a removed tree again without the game
 * noticing. The usual path is NewRuntime, Keeping, Instantiate, some frames, Retire, then a second
 * Instantiate whose result is compared by reference to prove that reuse took place. Several tests
 * run the same story with and without keeping and require equal results, using Describe, event
 * lines or body motion as the measure. Others cover when a tree may come back, when it is let go
 * and what a spawn allocates.
 */
using System.Numerics;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.Objects;

/// <summary>
/// A template that keeps its removed objects hands them out again. The game must not be able to
/// tell: a reused object lives a whole new life with a new id, starts as the build left it, the
/// spawn and removal events report every life, and whoever held on to the old life sees it gone.
/// </summary>
public class TemplatePoolTests
{
    /// <summary>
    /// Logs its lifecycle calls in order, so a test can read off one life exactly. It implements
    /// IReusable because a keeping template refuses a behaviour that cannot be reset.
    /// </summary>
    private sealed class Life : Behaviour, IReusable
    {
        public readonly List<string> calls = new();
        public int hits;
        public int updates;

        protected internal override void Awake() => calls.Add("Awake");

        protected internal override void OnEnable() => calls.Add("OnEnable");

        protected internal override void Start() => calls.Add("Start");

        protected internal override void Update() => updates++;

        protected internal override void OnDisable() => calls.Add("OnDisable");

        protected internal override void OnDestroy() => calls.Add("OnDestroy");

        /// <summary>
        /// Has to put back each field a life changes. The log still holds the first life after the
        /// object was kept, and holds only Awake and OnEnable right after reuse, so the reset comes
        /// between the old OnDestroy and the new Awake.
        /// </summary>
        public void ResetForReuse()
        {
            calls.Clear();
            hits = 0;
            updates = 0;
        }
    }

    /// <summary>
    /// Lacks IReusable on purpose: a keeping template that builds one is refused, and adding one to
    /// a live spark changes the tree's shape.
    /// </summary>
    private sealed class NotReusable : Behaviour
    {
    }

    /// <summary>Counts the overlaps by collider, as a zombie counts the shots passing through it.</summary>
    private sealed class Zone : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Keyed by reference, so a reused collider meets the entry of its earlier life. An exit
        /// that was missed would show as a count of 2.
        /// </summary>
        public readonly Dictionary<Collider, int> inside = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Takes the id at the moment of the event. The same collider gives different lines in two
        /// lives, provided the old life's exit is heard before the new id is given.
        /// </summary>
        public readonly List<string> heard = new();

        public void OnTriggerEnter(Collider other)
        {
            inside[other] = inside.GetValueOrDefault(other) + 1;
            heard.Add("enter " + other.gameObject.id);
        }

        public void OnTriggerExit(Collider other)
        {
            // A count of 2 drops to 1, and a count of 1 removes the entry. An exit for a collider
            // not listed changes nothing but the log.
            if (inside.TryGetValue(other, out int n) && n > 1) inside[other] = n - 1;
            else inside.Remove(other);
            heard.Add("exit " + other.gameObject.id);
        }
    }

    private static readonly Material Stone = new("pedra", Color.white);
    /// <summary>
    /// Not part of the build, so finding it on a reused renderer means the last life leaked
    /// through.
    /// </summary>
    private static readonly Material Flash = new("clarao", Color.red);

    /// <summary>A root with a body, a trigger, a renderer, a source, a label and a behaviour, and a switched-off child.</summary>
    private static GameObject BuildSpark()
    {
        // Builds a new tree on each call and shares only the Stone material. Tests rely on its
        // shape: the child is at index 0, and there is one component of each type on the root.
        var root = new GameObject("faisca") { tag = "efeito", layer = 3 };
        root.transform.localScale = new Vector3(0.5f);
        root.AddComponent(new Rigidbody { mass = 0.2f, useGravity = false });
        root.AddComponent(new SphereCollider { radius = 0.3f, isTrigger = true });
        root.AddComponent(new MeshRenderer { shape = PrimitiveShape.Sphere }).sharedMaterial = Stone;
        root.AddComponent(new AudioSource { volume = 0.5f, playOnAwake = false });
        root.AddComponent(new TextMesh3D { text = "7", fontSize = 24, color = Color.red, outline = true, faceCamera = false });
        root.AddComponent<Life>();
        var glow = new GameObject("brilho") { layer = 3 };
        glow.transform.SetParent(root.transform, keepWorld: false);
        glow.transform.localPosition = new Vector3(0f, 1f, 0f);
        // The collider is off and so is its object, so in the trigger test the root's sphere is
        // the one collider of the spark that can be heard.
        glow.AddComponent(new BoxCollider { size = new Vector3(2f) }).enabled = false;
        glow.SetActive(false);
        return root;
    }

    /// <summary>
    /// Each call makes a separate template, so a test must hold on to the one it spawned from to
    /// get its kept objects back.
    /// </summary>
    private static Template Keeping(int keep = 8) => new("faisca", BuildSpark) { keep = keep };

    /// <summary>
    /// The fixed seed lets two runtimes in one test be compared result for result.
    /// </summary>
    private static Runtime NewRuntime() => new(new RuntimeOptions { seed = 1, rethrowExceptions = true });

    /// <summary>Removes the object and runs the frames a removed tree waits before it is handed out.</summary>
    private static void Retire(Runtime rt, GameObject obj)
    {
        // Three frames suffice only while game time runs. With a time scale of 0 the tree goes on
        // waiting, because it also needs a physics step.
        rt.Destroy(obj);
        rt.RunFrames(3);
    }

    /// <summary>Everything of a tree the game could look at, as one line per object.</summary>
    private static List<string> Describe(GameObject root)
    {
        // Two trees match when objects, components and values agree in the same order. The id is
        // left out, as it differs from life to life. A property that is not printed here is not
        // checked by the fresh build test, so a new resettable one needs its own entry.
        var lines = new List<string>();
        foreach (GameObject o in Tree(root))
        {
            var parts = new List<string> { o.name, o.tag, o.layer.ToString(), o.activeSelf.ToString(), o.activeInHierarchy.ToString(), o.transform.localPosition.ToString(), o.transform.localRotation.ToString(), o.transform.localScale.ToString() };
            foreach (Component c in o.Components)
            {
                parts.Add($"{c.GetType().Name} on={c.enabled} destroyed={c.isDestroyed}");
                switch (c)
                {
                    case Rigidbody rb: parts.Add($"v={rb.velocity} m={rb.mass} g={rb.useGravity} k={rb.isKinematic}"); break;
                    case SphereCollider s: parts.Add($"r={s.radius} t={s.isTrigger} c={s.center} bounds={s.bounds.center}"); break;
                    case BoxCollider b: parts.Add($"s={b.size} t={b.isTrigger}"); break;
                    case MeshRenderer m: parts.Add($"{m.shape} {string.Join(",", m.materials.Select(x => x.name))}"); break;
                    case AudioSource a: parts.Add($"vol={a.volume} pitch={a.pitch} playing={a.isPlaying}"); break;
                    case TextMesh3D t: parts.Add($"'{t.text}' {t.color} size={t.fontSize}x{t.characterSize} {t.anchor} {t.alignment} bold={t.bold} outline={t.outline} {t.outlineColor} faces={t.faceCamera}"); break;
                    // The log and the update count depend on age, so trees are comparable only
                    // after the same number of frames since their spawn.
                    case Life l: parts.Add($"{string.Join(",", l.calls)} hits={l.hits} updates={l.updates}"); break;
                }
            }
            lines.Add(string.Join(" | ", parts));
        }
        return lines;
    }

    /// <summary>
    /// Parent first, then each child's whole subtree, so a spark yields the root and then its glow.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (Transform child in root.transform.Children)
        {
            foreach (GameObject o in Tree(child.gameObject)) yield return o;
        }
    }

    [Fact]
    public void A_reused_object_lives_a_new_life_with_a_new_id()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject first = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(1);
        long firstId = first.id;
        Life life = first.GetComponent<Life>()!;
        Retire(rt, first);
        // Read after the object was already kept: being kept does not wipe the log, and Start is
        // there because one frame ran.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], life.calls);
        Assert.Equal(1, rt.keptCount);

        GameObject again = rt.Instantiate(template, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.id > firstId);
        Assert.False(again.destroyed);
        // Awake and OnEnable run inside Instantiate, while Start waits for the next frame, as for
        // a new object.
        Assert.Equal(["Awake", "OnEnable"], life.calls);
        rt.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "Start"], life.calls);
        // Listed once in the loop, however the lists were squeezed in between.
        Assert.Equal(2, life.updates);
        Assert.Same(again, rt.Find("faisca"));
        // The one kept tree is in use again, so it no longer counts as kept.
        Assert.Equal(0, rt.keptCount);
    }

    [Fact]
    public void A_reused_object_runs_once_a_frame_after_the_lists_were_squeezed()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        // Many short-lived objects before it: their removal squeezes the lists and moves its entries.
        var crowd = Enumerable.Range(0, 40).Select(_ => rt.CreateObject("multidao").AddComponent<Life>()).ToList();
        GameObject kept = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(1);
        foreach (Life l in crowd) rt.Destroy(l.gameObject);
        rt.RunFrames(1);
        // Enough stay that its own removal squeezes nothing: its old entries are still listed when it comes back.
        for (int i = 0; i < 10; i++) rt.CreateObject("depois").AddComponent<Life>();
        Retire(rt, kept);

        GameObject again = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(kept, again);
        rt.RunFrames(5);
        // One update per frame. If the entries of the old life still counted, the behaviour would
        // run twice a frame and reach 10.
        Assert.Equal(5, again.GetComponent<Life>()!.updates);
        // The spark was first made before the ten others but is listed after them, so a reused
        // object takes its place in the order as a newcomer, child included.
        Assert.Equal([.. Enumerable.Repeat("depois", 10), "faisca", "brilho"], rt.Objects.Select(o => o.name).ToList());
    }

    /// <summary>
    /// Each name selects a case in Change, which throws on a name it does not know, so a new entry
    /// needs a case there too.
    /// </summary>
    public static TheoryData<string> LifeChanges => new()
    {
        "moved and turned", "renamed and retagged", "child switched on", "collider switched off",
        "body pushed", "tinted", "sound played louder", "behaviour hit", "layer changed", "child removed first", "text rewritten and faded",
    };

    private static void Change(GameObject obj, string how)
    {
        switch (how)
        {
            case "moved and turned":
                obj.transform.position = new Vector3(9f, 2f, 1f);
                obj.transform.localScale = new Vector3(3f);
                // The child is moved as well, so restoring the root's transform alone would not
                // pass.
                obj.transform.GetChild(0).localPosition = new Vector3(5f, 5f, 5f);
                obj.transform.Rotate(0f, 45f, 0f);
                break;
            case "renamed and retagged":
                obj.name = "outra";
                obj.tag = "outro";
                break;
            case "child switched on": obj.transform.GetChild(0).gameObject.SetActive(true); break;
            case "collider switched off": obj.GetComponent<SphereCollider>()!.enabled = false; break;
            case "body pushed":
                obj.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 30f);
                // A force on top of a set velocity: whatever part of either survived into the next
                // life would appear in the velocity that Describe prints.
                obj.GetComponent<Rigidbody>()!.AddForce(new Vector3(100f, 0f, 0f));
                obj.GetComponent<Rigidbody>()!.useGravity = true;
                break;
            // Changes the renderer's list in place. The reset has to bring back the contents, or
            // Describe would print two material names where the build has one.
            case "tinted": obj.GetComponent<MeshRenderer>()!.materials.Add(Flash); break;
            case "sound played louder":
                obj.GetComponent<AudioSource>()!.volume = 1f;
                obj.GetComponent<AudioSource>()!.pitch = 2f;
                break;
            case "behaviour hit": obj.GetComponent<Life>()!.hits = 7; break;
            case "layer changed": obj.layer = 5; break;
            case "text rewritten and faded":
                var text = obj.GetComponent<TextMesh3D>()!;
                text.text = "125";
                text.color = Color.white.WithAlpha(0.2f);
                text.fontSize = 60;
                text.characterSize = 0.3f;
                text.anchor = TextAnchor.UpperLeft;
                text.alignment = TextAlignment.Right;
                text.bold = true;
                text.outline = false;
                text.outlineColor = Color.red;
                text.faceCamera = true;
                break;
            // Takes the child before its parent. The test still expects the same tree back, so a
            // child removed separately has to be restored under its root, unlike one moved
            // elsewhere, which makes the tree be let go.
            case "child removed first": obj.runtime!.Destroy(obj.transform.GetChild(0).gameObject); break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(LifeChanges))]
    public void A_reused_object_starts_as_a_fresh_build_would(string how)
    {
        Runtime fresh = NewRuntime();
        // A template without a keep count in a runtime of its own gives the reference. The place
        // and the frames after the spawn match the reused object's below.
        GameObject built = fresh.Instantiate(new Template("faisca", BuildSpark), new Vector3(1f, 0f, 2f), Quaternion.Identity);
        fresh.RunFrames(1);

        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject used = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(1);
        Change(used, how);
        // Gives the change a frame to take effect before the object is removed.
        rt.RunFrames(1);
        Retire(rt, used);
        GameObject again = rt.Instantiate(template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        rt.RunFrames(1);

        // Without this the comparison could pass on a newly built object and prove nothing about
        // reuse.
        Assert.Same(used, again);
        Assert.Equal(Describe(built), Describe(again));
    }

    [Fact]
    public void A_reused_body_moves_as_a_fresh_one()
    {
        (Vector3, Vector3) Fall(int keep)
        {
            Runtime rt = NewRuntime();
            var template = new Template("faisca", BuildSpark) { keep = keep };
            GameObject old = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // Leaves the old life with speed and a shifted place, both of which would bend the
            // later fall if they carried over.
            old.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
            rt.RunFrames(5);
            Retire(rt, old);
            GameObject obj = rt.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
            // Ties each run to its purpose: keep 0 must build a new object, keep 4 must return the
            // old one.
            Assert.Equal(keep > 0, ReferenceEquals(old, obj));
            var rb = obj.GetComponent<Rigidbody>()!;
            rb.useGravity = true;
            rt.RunFrames(10);
            return (obj.transform.position, rb.velocity);
        }
        // Both runs go through the same 5 + 3 + 10 frames, so place and velocity are compared
        // exactly, with no tolerance.
        Assert.Equal(Fall(keep: 0), Fall(keep: 4));
    }

    [Fact]
    public void Whoever_counted_the_old_life_hears_it_leave_before_the_new_life_arrives()
    {
        Runtime rt = NewRuntime();
        GameObject area = rt.CreateObject("zona");
        area.AddComponent(new BoxCollider { size = new Vector3(10f), isTrigger = true });
        Zone zone = area.AddComponent<Zone>();
        Template template = Keeping();
        GameObject spark = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(2);
        long firstId = spark.id;
        Assert.Single(zone.inside);

        rt.Destroy(spark);
        // Asked for at once, while the first spark still has to wait, so a second one is built.
        GameObject again = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(spark, again);
        rt.RunFrames(3);
        rt.Destroy(again);
        // By now the first spark has waited its three frames and comes back, while the second has
        // only just been removed.
        GameObject reused = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(4);

        Assert.Same(spark, reused);
        // The first life's end is heard (the step after its removal) before the same collider comes back.
        int firstExit = zone.heard.IndexOf("exit " + firstId);
        int comeBack = zone.heard.IndexOf("enter " + reused.id);
        // IndexOf gives -1 for an event that was not heard. A missing exit then falls below the
        // range, and a missing entry turns the range upside down, so either one fails.
        Assert.InRange(firstExit, 0, comeBack);
        Assert.Single(zone.inside);
        // Exactly 1: the old life's entry was taken back and the new one counted once. The second
        // spark's collider must be gone as well, or the zone would hold two.
        Assert.Equal(1, zone.inside[reused.GetComponent<SphereCollider>()!]);
    }

    [Fact]
    public void Every_life_is_reported_as_a_spawn_and_a_removal()
    {
        List<string> Events(int keep)
        {
            Runtime rt = NewRuntime();
            var events = new List<string>();
            // The place is part of the line and differs for each spawn, so a reused object
            // reported before it was moved would show its previous place and break the match.
            rt.Instantiated += (o, t) => events.Add($"spawn {t.name} {o.name} {o.tag} {o.transform.position}");
            rt.Removed += o => events.Add($"remove {o.name} {o.tag} {o.templateName}");
            var template = new Template("faisca", BuildSpark) { keep = keep };
            for (int i = 0; i < 6; i++)
            {
                GameObject obj = rt.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
                rt.RunFrames(1);
                Retire(rt, obj);
            }
            return events;
        }
        List<string> kept = Events(keep: 4);
        // Six lives with one spawn and one removal each.
        Assert.Equal(12, kept.Count);
        Assert.Equal(Events(keep: 0), kept);
    }

    [Fact]
    public void A_loose_part_is_no_spawn_and_carries_no_template_name()
    {
        Runtime rt = NewRuntime();
        var spawns = new List<GameObject>();
        var removals = new List<string?>();
        rt.Instantiated += (o, _) => spawns.Add(o);
        rt.Removed += o => removals.Add(o.templateName);
        Template template = Keeping();
        // Places the tree like Instantiate and draws on the same kept objects, but raises no
        // Instantiated event and leaves the template name null. The removal is still reported.
        GameObject first = rt.AddLoose(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(Vector3.One, first.transform.position);
        Retire(rt, first);
        GameObject again = rt.AddLoose(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, again);
        Assert.Empty(spawns);
        Assert.Equal([null], removals);
        Assert.Null(again.templateName);
    }

    [Fact]
    public void A_holder_of_the_old_life_sees_it_removed()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject obj = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var handle = new ObjectHandle(obj);
        Assert.True(handle.alive);
        Assert.Same(obj, handle.target);

        Retire(rt, obj);
        Assert.True(obj.destroyed);
        Assert.False(handle.alive);
        Assert.Null(rt.Find("faisca"));

        GameObject again = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(obj, again);
        // The object is alive again and the reference is the same, yet the old handle stays dead.
        // A plain reference could not tell the two lives apart, which is why a holder needs a
        // handle.
        Assert.False(handle.alive);
        Assert.Null(handle.target);
        Assert.True(new ObjectHandle(again).alive);
    }

    public static TheoryData<string> Reshapes => new()
    {
        "given a part", "lost a part", "given a child", "child moved elsewhere", "put under a parent while kept",
    };

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void A_tree_that_changed_shape_is_let_go(string how)
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject obj = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(1);
        switch (how)
        {
            case "given a part": obj.AddComponent<NotReusable>(); break;
            case "lost a part": rt.Destroy(obj.GetComponent<AudioSource>()); break;
            case "given a child": rt.CreateObject("extra", obj.transform); break;
            // The child now belongs to another object and does not go with the root, so the tree
            // can no longer be completed.
            case "child moved elsewhere": obj.transform.GetChild(0).SetParent(rt.CreateObject("outro").transform); break;
            case "put under a parent while kept": break;
            default: throw new ArgumentException(how);
        }
        rt.RunFrames(1);
        Retire(rt, obj);
        // The one change made after removal, while the tree is already kept. Instantiate therefore
        // has to check the shape when it hands a tree out, and not rely on the state at removal.
        if (how == "put under a parent while kept") obj.transform.SetParent(rt.CreateObject("pai").transform);

        GameObject next = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(obj, next);
        // Being let go does not revive the old root, even where it now hangs under a living
        // parent.
        Assert.True(obj.destroyed);
    }

    [Fact]
    public void A_removed_tree_waits_before_it_is_handed_out_again()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject obj = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.DestroyImmediate(obj);
        // Each probe spawns an object that stays alive, so the removed tree is the one candidate
        // for reuse. It is refused after 0 frames and after 1, and accepted after 3.
        Assert.NotSame(obj, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        rt.RunFrames(1);
        Assert.NotSame(obj, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        rt.RunFrames(2);
        Assert.Same(obj, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_removed_tree_waits_for_a_physics_step_however_many_frames_pass()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping();
        GameObject obj = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.RunFrames(1);
        // Paused: frames go by but no step ends the removed tree's contacts.
        rt.time.timeScale = 0f;
        Retire(rt, obj);
        rt.RunFrames(5);
        // Eight frames have passed, far more than the usual three, but none brought the physics
        // step the tree is waiting for.
        Assert.NotSame(obj, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        rt.time.timeScale = 1f;
        rt.RunFrames(3);
        Assert.Same(obj, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_template_keeps_no_more_than_it_asks_for()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping(keep: 2);
        var made = Enumerable.Range(0, 5).Select(_ => rt.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        foreach (GameObject o in made) rt.Destroy(o);
        // All five come due together; two are kept and the other three dropped.
        rt.RunFrames(3);
        Assert.Equal(2, rt.keptCount);
    }

    [Fact]
    public void A_scene_load_lets_the_kept_trees_go()
    {
        Runtime rt = NewRuntime();
        rt.scenes.Register("vazia", _ => { });
        Template template = Keeping();
        Retire(rt, rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(1, rt.keptCount);
        rt.LoadSceneNow("vazia");
        Assert.Equal(0, rt.keptCount);
    }

    [Fact]
    public void A_keeping_template_with_a_behaviour_it_cannot_reset_is_refused()
    {
        Runtime rt = NewRuntime();
        var template = new Template("errado", () =>
        {
            var root = new GameObject("errado");
            root.AddComponent<NotReusable>();
            return root;
        })
        { keep = 4 };
        // The refusal comes from Instantiate, since the template above is constructed without an
        // error. The message names the offending type so that the author of a template can find
        // it.
        var error = Assert.Throws<InvalidOperationException>(() => rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("NotReusable", error.Message);
    }

    [Fact]
    public void Spawning_and_removing_kept_objects_makes_no_garbage()
    {
        Runtime rt = NewRuntime();
        Template template = Keeping(keep: 16);
        void Cycle(int spawns)
        {
            // Each object is removed in the same statement that spawns it and then has to wait, so
            // a cycle of 4 uses four different objects. The keep count of 16 has room for them
            // all.
            for (int i = 0; i < spawns; i++) rt.Destroy(rt.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity));
            rt.RunFrames(3);
        }
        // Warms up first, so that building the objects and growing the lists fall outside the
        // measurement.
        for (int i = 0; i < 10; i++) Cycle(4);
        // Against the same frames with nothing made: the frame itself is not what this looks at.
        long frames = AllocationProbe.Least(() =>
        {
            for (int i = 0; i < 20; i++) Cycle(0);
        });
        long spawning = AllocationProbe.Least(() =>
        {
            for (int i = 0; i < 20; i++) Cycle(4);
        });
        // Both sides run 20 cycles of 3 frames. Equal figures mean that the 80 spawns and removals
        // added nothing to what the frames cost.
        Assert.Equal(frames, spawning);
    }
}
