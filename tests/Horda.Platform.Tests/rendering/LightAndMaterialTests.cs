/*
 * Checks what a renderer would draw with: the scene light and point lights, the colour that
 * stacked materials give, shared and private materials, and the list of live mesh renderers.
 * Lights, materials and renderers each have a registry fetched from a runtime with Of. The tests
 * change components directly and expect the next read of the registry or renderer to show it.
 * Destroying an object is the exception, as a frame is run before the list is checked.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class LightAndMaterialTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so materials and objects put in
    /// this runtime don't carry over to another case.
    /// </summary>
    private readonly Runtime world = new(new RuntimeOptions { rethrowExceptions = true });

    private static Light AddLight(Runtime rt, LightType type, Color color)
    {
        // The type is set once the component is already attached, so the registry has to sort
        // lights by their present type and not by the one they joined with.
        Light l = rt.CreateObject(type.ToString()).AddComponent<Light>();
        l.type = type;
        l.color = color;
        return l;
    }

    [Fact]
    public void The_scene_light_is_the_oldest_enabled_directional_light()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        LightRegistry lights = LightRegistry.Of(rt);
        Assert.Null(lights.sceneLight);
        Assert.Equal(lights.defaultSceneColor, lights.sceneColor);

        // The lamp is the oldest light, yet it must not become the scene light because it isn't
        // directional.
        Light lamp = AddLight(rt, LightType.Point, Color.red);
        Light sun = AddLight(rt, LightType.Directional, new Color(1f, 0.5f, 0.25f));
        Light moon = AddLight(rt, LightType.Directional, Color.blue);
        // The scene colour is the light's colour times its intensity: (1, 0.5, 0.25) at 0.5 gives
        // (0.5, 0.25, 0.125). Pitched by 90 degrees, the light shines straight down.
        sun.intensity = 0.5f;
        sun.transform.eulerAngles = new Vector3(90f, 0f, 0f);

        Assert.Same(sun, lights.sceneLight);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f), lights.sceneColor);
        Assert.True(Vector3.Distance(-Vector3.UnitY, lights.sunDirection) < 1e-4f);
        Assert.Equal(new[] { lamp }, lights.pointLights);

        sun.enabled = false;
        Assert.Same(moon, lights.sceneLight);
        lamp.gameObject.SetActive(false);
        Assert.Empty(lights.pointLights);
    }

    /// <summary>
    /// The first case multiplies by channel: 1 · 0.5, 0.8 · 0.8 and 0.6 · 1 give 0.5, 0.64 and 0.6.
    /// The second goes half-way from (1, 0, 0) to (0, 0.5, 1), which gives (0.5, 0.25, 0.5).
    /// </summary>
    [Theory]
    // An opaque second material multiplies: a pale blue frost darkens red toward purple-ish.
    [InlineData(false, 1f, 0.8f, 0.6f, 0.5f, 0.8f, 1f, 1f, 0.5f, 0.64f, 0.6f)]
    // A transparent one blends over by its alpha: half-way from the base to the tint.
    [InlineData(true, 1f, 0f, 0f, 0f, 0.5f, 1f, 0.5f, 0.5f, 0.25f, 0.5f)]
    public void A_second_material_tints_the_base_colour(bool transparent, float br, float bg, float bb,
        float tr, float tg, float tb, float ta, float er, float eg, float eb)
    {
        MeshRenderer r = world.CreateObject("body").AddComponent<MeshRenderer>();
        var baseMat = new Material("skin", new Color(br, bg, bb, 0.9f));
        var tint = new Material("frozen", new Color(tr, tg, tb, ta)) { transparent = transparent };

        r.SetMaterials(baseMat);
        Assert.Equal(baseMat.color, r.EffectiveColor());

        r.materials.Add(tint);
        Color c = r.EffectiveColor();
        Assert.Equal(er, c.r, 4);
        Assert.Equal(eg, c.g, 4);
        Assert.Equal(eb, c.b, 4);
        // The tint's alpha sets how strongly it blends and doesn't reach the result, which keeps
        // the base's 0.9.
        Assert.Equal(0.9f, c.a, 4);

        r.materials.Remove(tint);
        Assert.Equal(baseMat.color, r.EffectiveColor());
    }

    [Fact]
    public void Shared_materials_change_everyone_and_material_gives_one_renderer_its_own_copy()
    {
        MaterialRegistry reg = MaterialRegistry.Of(world);
        Material shared = reg.Register("crate", Color.gray);
        MeshRenderer a = world.CreateObject("a").AddComponent<MeshRenderer>();
        MeshRenderer b = world.CreateObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = reg.Get("crate");
        b.sharedMaterial = reg.Get("crate");

        // Reading material swaps in a private copy, so b keeps the grey shared one. A second read
        // must return that same copy, or a colour set through it would be lost.
        a.material.color = Color.red;
        Assert.Equal(Color.red, a.EffectiveColor());
        Assert.Equal(Color.gray, b.EffectiveColor());
        Assert.Same(a.material, a.material);
        Assert.Same(shared, reg.Get("crate"));

        shared.color = Color.green;
        Assert.Equal(Color.green, b.EffectiveColor());
        Assert.Equal(Color.red, a.EffectiveColor());

        // A shared base put back through the list is copied again before it is changed.
        a.materials[0] = shared;
        // A private copy was made for this renderer earlier, but the slot now holds the shared
        // material. Reading material has to notice that, or the yellow would reach b as well.
        a.material.color = Color.yellow;
        Assert.Equal(Color.green, shared.color);

        // Instantiate hands out a copy that the registry doesn't keep under the name, so changing
        // it leaves the registered crate green.
        Material own = reg.Instantiate("crate");
        own.color = Color.blue;
        Assert.Equal(Color.green, reg.Get("crate").color);
    }

    [Fact]
    public void A_missing_material_is_a_logged_magenta_stand_in()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        MaterialRegistry reg = MaterialRegistry.Of(rt);
        Material m = reg.Get("nope");
        Assert.Equal(MaterialRegistry.missingColor, m.color);
        Assert.Same(m, reg.Get("nope"));
        Assert.Single(rt.log.Recent, l => l.text.Contains("nope"));
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_on_active_objects_with_their_world_matrix()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        RendererRegistry reg = RendererRegistry.Of(rt);
        GameObject parent = rt.CreateObject("parent");
        // The corner traced: (0, 0, 0.5) turned by yaw 90 is (0.5, 0, 0), the child's offset makes
        // it (0.5, 1, 0), the parent's scale (1, 2, 0) and its position (2, 2, 0).
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        parent.transform.position = new Vector3(1f, 0f, 0f);
        GameObject child = rt.CreateObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        child.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        MeshRenderer r = child.AddComponent<MeshRenderer>();
        MeshRenderer other = rt.CreateObject("other").AddComponent<MeshRenderer>();

        Assert.Equal(2, reg.meshRenderers.Count);
        // The unit cube's +Z corner lands 2 m along world +X (yaw 90), from the child's world origin.
        Vector3 corner = Vector3.Transform(new Vector3(0f, 0f, 0.5f), r.localToWorldMatrix);
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 0f), corner) < 1e-4f, corner.ToString());

        // Switching off the parent takes the child's renderer off the list although the child
        // itself wasn't touched.
        parent.SetActive(false);
        Assert.Equal(new[] { other }, reg.meshRenderers);
        parent.SetActive(true);
        other.enabled = false;
        Assert.Equal(new[] { r }, reg.meshRenderers);
        rt.Destroy(parent);
        rt.RunFrames(1);
        Assert.Empty(reg.meshRenderers);
    }
}
