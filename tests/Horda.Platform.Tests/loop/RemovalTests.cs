using System.Runtime.CompilerServices;

namespace Horda.Platform.Tests.Loop;

/// <summary>
/// Game code keeps references to objects that have since been removed (a zombie that died during a
/// camera glide, a target that went with the scene) and touches them later. A removed object must
/// stay removed: the runtime lets go of it, whatever is done to it afterwards.
/// </summary>
public class RemovalTests
{
    private sealed class Ticker : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private static readonly Template Copy = new("copy", () =>
    {
        var root = new GameObject("copy");
        root.AddComponent<Ticker>();
        return root;
    });

    public static TheoryData<string> LateTouches => new()
    {
        "renamed", "retagged", "given a behaviour", "given a live child", "made the parent of a copy",
    };

    private static void Touch(Runtime rt, GameObject removed, string how)
    {
        switch (how)
        {
            case "renamed": removed.name = "alvo"; break;
            case "retagged": removed.tag = "alvo"; break;
            case "given a behaviour": removed.AddComponent<Ticker>(); break;
            case "given a live child": rt.CreateObject("alvo").transform.SetParent(removed.transform); break;
            case "made the parent of a copy": rt.Instantiate(Copy, removed.transform); break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(LateTouches))]
    public void A_removed_object_touched_later_is_let_go(string how)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        rt.CreateObject("chao");
        int before = rt.Objects.Count;

        WeakReference removed = RemoveThenTouch(rt, how);
        rt.RunFrames(3);

        Assert.Equal(before, rt.Objects.Count);
        Assert.Null(rt.Find("alvo"));
        Assert.Null(rt.FindWithTag("alvo"));
        Assert.Null(rt.Find("copy"));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(removed.IsAlive, $"a removed object {how} afterwards is still held by the runtime");
    }

    [Fact]
    public void Parts_given_to_a_removed_object_never_run()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        GameObject obj = rt.CreateObject("morto");
        rt.DestroyImmediate(obj);

        var late = obj.AddComponent<Ticker>();
        GameObject copy = rt.Instantiate(Copy, obj.transform);
        obj.SetActive(false);
        obj.SetActive(true);
        rt.RunFrames(3);

        Assert.True(late.isDestroyed);
        Assert.Equal(0, late.updates);
        Assert.True(copy.destroyed);
        Assert.Equal(0, copy.Components.OfType<Ticker>().Single().updates);
        Assert.False(obj.activeInHierarchy);
    }

    // Not inlined, so that no local of the test itself still points at the removed object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RemoveThenTouch(Runtime rt, string how)
    {
        GameObject obj = rt.CreateObject("inimigo");
        obj.tag = "inimigo";
        rt.CreateObject("braco", obj.transform);
        rt.RunFrames(1);
        rt.Destroy(obj);
        rt.RunFrames(1);
        Touch(rt, obj, how);
        return new WeakReference(obj);
    }
}
