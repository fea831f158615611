namespace Horda.Platform.Rendering;

/// <summary>
/// The runtime's enabled lights. The scene light (the oldest enabled directional light) sets the
/// sun and ambient colour of everything drawn, so changing its colour recolours the scene; point
/// lights add local glows.
/// </summary>
public sealed class LightRegistry
{
    private readonly ActiveSet<Light> live = new();
    private readonly List<Light> points = new();

    /// <summary>The runtime's registry, made on first use.</summary>
    public static LightRegistry Of(Runtime runtime) => runtime.System(_ => new LightRegistry());

    /// <summary>Lit colour when a scene has no directional light.</summary>
    public Color defaultSceneColor { get; set; } = Color.white;

    /// <summary>The oldest enabled directional light, or null.</summary>
    public Light? sceneLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < live.Count; i++)
            {
                Light l = live[i];
                if (l.type == LightType.Directional && (best == null || l.gameObject.id < best.gameObject.id)) best = l;
            }
            return best;
        }
    }

    /// <summary>The scene light's colour scaled by its intensity (alpha kept), or <see cref="defaultSceneColor"/>.</summary>
    public Color sceneColor
    {
        get
        {
            Light? l = sceneLight;
            if (l == null) return defaultSceneColor;
            Color c = l.color;
            return new Color(c.r * l.intensity, c.g * l.intensity, c.b * l.intensity, c.a);
        }
    }

    /// <summary>Where sunlight travels (the scene light's forward); straight down without one.</summary>
    public Vector3 sunDirection => sceneLight?.direction ?? -Vector3.UnitY;

    /// <summary>Enabled point lights, oldest first.</summary>
    public IReadOnlyList<Light> pointLights
    {
        get
        {
            points.Clear();
            for (int i = 0; i < live.Count; i++)
            {
                if (live[i].type == LightType.Point) points.Add(live[i]);
            }
            points.Sort(static (a, b) => a.gameObject.id.CompareTo(b.gameObject.id));
            return points;
        }
    }

    /// <summary>Every enabled light, in no particular order.</summary>
    public IReadOnlyList<Light> all => live.Items;

    internal void Add(Light light) => live.Add(light);

    internal void Remove(Light light) => live.Remove(light);
}
