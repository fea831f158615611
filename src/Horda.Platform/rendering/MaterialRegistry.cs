using Horda.Platform.Services;

namespace Horda.Platform.Rendering;

/// <summary>
/// The runtime's materials by name. The game registers its palette from its content recipes; its
/// components look materials up by name. A name nobody registered gets a loud magenta stand-in
/// (and one log line) rather than a crash, so a typo shows on screen instead of ending the game.
/// </summary>
public sealed class MaterialRegistry
{
    /// <summary>The colour of the stand-in for a missing material.</summary>
    public static readonly Color missingColor = new(1f, 0f, 1f);

    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Log? log;

    public MaterialRegistry(Log? log = null) => this.log = log;

    /// <summary>The runtime's registry, made on first use.</summary>
    public static MaterialRegistry Of(Runtime runtime) => runtime.System(r => new MaterialRegistry(r.log));

    /// <summary>Adds or replaces a material under its name.</summary>
    public Material Register(Material material)
    {
        materials[material.name] = material;
        return material;
    }

    /// <summary>Makes and registers a material from its parts.</summary>
    public Material Register(string name, Color color, Color? emission = null, string? texture = null, bool transparent = false) =>
        Register(new Material(name, color) { emissionColor = emission, texture = texture, transparent = transparent });

    public bool TryGet(string name, out Material material) => materials.TryGetValue(name, out material!);

    public bool Contains(string name) => materials.ContainsKey(name);

    /// <summary>The shared instance registered under <paramref name="name"/> (a stand-in when there is none).</summary>
    public Material Get(string name)
    {
        if (materials.TryGetValue(name, out Material? m)) return m;
        log?.Warning($"no material named '{name}'");
        return Register(name, missingColor);
    }

    /// <summary>A private copy of a registered material, for one object's own tint.</summary>
    public Material Instantiate(string name) => Get(name).Clone();

    public IEnumerable<Material> All => materials.Values;

    public int count => materials.Count;
}
