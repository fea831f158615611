namespace Horda.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional glow, an optional picture painted on it, and
/// whether its alpha blends. One instance is shared by every renderer that uses it (change it to
/// change them all); <see cref="Clone"/> gives one object its own copy to tint.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/>, named after it.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        texture = source.texture;
        transparent = source.transparent;
    }

    public string name { get; set; }

    public Color color { get; set; }

    /// <summary>Light the surface gives off regardless of the scene light, or null for none.</summary>
    public Color? emissionColor { get; set; }

    /// <summary>Name of a picture in the <see cref="PictureRegistry"/> painted over the surface, or null.</summary>
    public string? texture { get; set; }

    /// <summary>Blend by the colour's alpha instead of drawing opaque.</summary>
    public bool transparent { get; set; }

    /// <summary>A separate copy, for per-object changes that must not spread to the shared one.</summary>
    public Material Clone() => new(this);

    public override string ToString() => name;
}
