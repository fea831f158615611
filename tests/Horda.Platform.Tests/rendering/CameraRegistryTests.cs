/*
 * Checks which cameras a runtime's registry lists, in what order, and which it names main. Each
 * test takes the registry before adding cameras, then changes their state and reads it again, so
 * an answer kept from an earlier read would fail.
 */
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class CameraRegistryTests
{
    /// <summary>
    /// The order of calls matters: it settles equal depths and which camera counts as oldest.
    /// </summary>
    private static Camera Add(Runtime rt, string name, float depth, string tag = GameObject.Untagged)
    {
        GameObject go = rt.CreateObject(name);
        go.tag = tag;
        Camera c = go.AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_and_follow_enable_and_depth_changes()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        CameraRegistry reg = CameraRegistry.Of(rt);
        Camera hud = Add(rt, "hud", 2f);
        Camera world = Add(rt, "world", -1f);
        Camera mid = Add(rt, "mid", 0f);
        Camera tie = Add(rt, "tie", 0f);

        Assert.Equal(new[] { world, mid, tie, hud }, reg.cameras);

        mid.enabled = false;
        hud.gameObject.SetActive(false);
        Assert.Equal(new[] { world, tie }, reg.cameras);

        world.depth = 5f;
        mid.enabled = true;
        // At depth 0 mid still precedes tie though switched on again later: creation order breaks
        // ties, not enabling order.
        Assert.Equal(new[] { mid, tie, world }, reg.cameras);

        rt.Destroy(tie.gameObject);
        // The destroyed object goes at the frame's end, so one must run before the list is read.
        rt.RunFrames(1);
        Assert.Equal(new[] { mid, world }, reg.cameras);
    }

    [Fact]
    public void Main_is_the_oldest_enabled_camera_tagged_main_else_the_oldest_enabled()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        CameraRegistry reg = CameraRegistry.Of(rt);
        Assert.Null(reg.main);

        Camera first = Add(rt, "first", 0f);
        Camera tagged = Add(rt, "tagged", -3f, CameraRegistry.MainCameraTag);
        Camera later = Add(rt, "later", 1f, CameraRegistry.MainCameraTag);
        Assert.Same(tagged, reg.main);

        tagged.enabled = false;
        Assert.Same(later, reg.main);

        later.tag = GameObject.Untagged;
        Assert.Same(first, reg.main);

        first.gameObject.SetActive(false);
        // tagged is older and keeps its tag, but it is disabled, so the untagged later wins.
        Assert.Same(later, reg.main);
    }
}
