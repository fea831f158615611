namespace Horda.Platform.Rendering;

/// <summary>
/// The pictures of a runtime by name; the game fills it from its recipes, images and the front end read it.
/// Get it with <c>runtime.System(r =&gt; new PictureRegistry())</c>.
/// </summary>
public sealed class PictureRegistry
{
    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);

    /// <summary>The runtime's registry, made on first use.</summary>
    public static PictureRegistry Of(Runtime runtime) => runtime.System(_ => new PictureRegistry());

    /// <summary>Adds or replaces a picture; bumps <see cref="version"/> so the front end repaints.</summary>
    public void Register(Picture picture)
    {
        pictures[picture.name] = picture;
        version++;
    }

    public bool TryGet(string name, out Picture picture) => pictures.TryGetValue(name, out picture!);

    public Picture? Get(string name) => pictures.TryGetValue(name, out Picture? p) ? p : null;

    public IEnumerable<Picture> All => pictures.Values;

    public int version { get; private set; }
}
