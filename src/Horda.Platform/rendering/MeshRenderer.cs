namespace Horda.Platform.Rendering;

/// <summary>
/// Draws a primitive shape at its object's placement with a list of materials. The first material
/// is the surface; each further one is laid over it as a tint (a frozen blue, a hit flash), so the
/// game adds and removes a tint without touching the base. Enabled renderers on active objects are
/// listed in <see cref="RendererRegistry.meshRenderers"/> for the front end.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? ownCopy;

    public PrimitiveShape shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The materials in draw order; [0] is the base, the rest tint it (see <see cref="EffectiveColor"/>).</summary>
    public List<Material> materials { get; } = new();

    /// <summary>Kept for the front end; shadows are not drawn yet.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>The base material as shared with other renderers; setting it replaces the base.</summary>
    public Material sharedMaterial
    {
        get
        {
            if (materials.Count == 0) materials.Add(new Material("Default", Color.white));
            return materials[0];
        }
        set
        {
            if (materials.Count == 0) materials.Add(value);
            else materials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own base material: the first read swaps the shared base for a private copy,
    /// so changing its colour recolours this object only. Setting it replaces the base as given.
    /// </summary>
    public Material material
    {
        get
        {
            Material first = sharedMaterial;
            // Compared with the copy itself, so a base swapped in through the list gets its own copy too.
            if (!ReferenceEquals(first, ownCopy))
            {
                ownCopy = first.Clone();
                materials[0] = ownCopy;
            }
            return ownCopy;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Replaces the whole list (base first).</summary>
    public void SetMaterials(params Material[] list)
    {
        materials.Clear();
        materials.AddRange(list);
    }

    /// <summary>
    /// The colour to draw: the base colour with each further material applied in order. An opaque
    /// tint multiplies the colour; a transparent one is blended over it by the tint's alpha. The
    /// base alpha is kept. White when there are no materials.
    /// </summary>
    public Color EffectiveColor()
    {
        if (materials.Count == 0) return Color.white;
        Color c = materials[0].color;
        for (int i = 1; i < materials.Count; i++)
        {
            Color t = materials[i].color;
            Color over = materials[i].transparent ? Color.Lerp(c, t, t.a) : c * t;
            c = over with { a = c.a };
        }
        return c;
    }

    /// <summary>The base material's glow, or null.</summary>
    public Color? EffectiveEmission() => materials.Count == 0 ? null : materials[0].emissionColor;

    /// <summary>
    /// Object to world: scale by the world scale, rotate, then move (row-vector convention, the
    /// engine's left-handed space). The front end applies it to the unit shape of <see cref="shape"/>.
    /// </summary>
    public Matrix4x4 localToWorldMatrix =>
        Matrix4x4.CreateScale(transform.lossyScale) * Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    protected internal override void OnEnable() => RendererRegistry.Of(runtime).Add(this);

    protected internal override void OnDisable() => RendererRegistry.Of(runtime).Remove(this);
}
