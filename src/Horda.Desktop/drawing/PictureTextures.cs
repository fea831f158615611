using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The pictures of the registry as textures. Painting them all before the first frame held the
/// launch screen back by well over a second, so a picture is painted on the processor by worker
/// threads as soon as it is registered, and uploaded the first time something draws it; a picture
/// asked for before its worker is done is painted there and then. A picture is painted again only
/// when the registry holds a different recipe under its name. Textures hold premultiplied colour,
/// mipmapped for drawing small, and their rows run bottom-up: v = 1 is the picture's top.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private readonly Runtime rt;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> stale = new();
    private int seenVersion = -1;

    public PictureTextures(Runtime runtime) => rt = runtime;

    /// <summary>Pictures uploaded so far (the rest are painted or painting, waiting to be drawn).</summary>
    public int uploaded { get; private set; }

    /// <summary>Takes in what the registry gained or changed since the last call and sets the workers painting it.</summary>
    public void Refresh()
    {
        PictureRegistry registry = PictureRegistry.Of(rt);
        if (registry.version == seenVersion) return;
        seenVersion = registry.version;
        stale.Clear();
        foreach (KeyValuePair<string, Entry> kv in entries)
        {
            if (!ReferenceEquals(registry.Get(kv.Key), kv.Value.picture)) stale.Add(kv.Key);
        }
        foreach (string name in stale)
        {
            Unload(entries[name]);
            entries.Remove(name);
        }
        foreach (Picture p in registry.All)
        {
            if (entries.ContainsKey(p.name)) continue;
            var entry = new Entry(p);
            entries[p.name] = entry;
            // The worker holds the painting itself: the entry drops it once uploaded.
            ThreadPool.UnsafeQueueUserWorkItem(static painting => _ = painting.Value, entry.painting!, preferLocal: false);
        }
    }

    /// <summary>
    /// The texture of a picture, uploaded on first use, or 0 when no picture of that name is registered.
    /// Safe in the middle of a pass: an upload binds no framebuffer and leaves raylib's batch alone.
    /// </summary>
    public uint TextureOf(string? name)
    {
        if (name == null || !entries.TryGetValue(name, out Entry? e)) return 0;
        if (e.texture.Id == 0) Upload(e);
        return e.texture.Id;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Unload(e);
        entries.Clear();
    }

    private unsafe void Upload(Entry e)
    {
        PaintedPicture painted = e.painting!.Value;
        fixed (byte* data = painted.pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = painted.width,
                Height = painted.height,
                Mipmaps = painted.levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            e.texture = tex;
        }
        // The pixels live on in the texture; the painting is not needed again.
        e.painting = null;
        uploaded++;
    }

    private static void Unload(Entry e)
    {
        if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
        e.texture = default;
    }

    private sealed class Entry(Picture picture)
    {
        public readonly Picture picture = picture;

        /// <summary>Painted once, by whichever comes first: a worker, or the main thread needing it now.</summary>
        public Lazy<PaintedPicture>? painting = new(() => PicturePainter.Paint(picture), LazyThreadSafetyMode.ExecutionAndPublication);

        public Texture2D texture;
    }
}
