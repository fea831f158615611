using System.Collections.Concurrent;
using System.Diagnostics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The pictures of the registry as textures. Painting them all before the first frame held the
/// launch screen back by well over a second, so a picture is painted on the processor and uploaded
/// the first time something draws it. Once the first frame is on screen, a few worker threads paint
/// the rest and each frame uploads what they finished, a little at a time, so that a panel opening
/// later finds its pictures ready. (Starting the workers sooner only slows the first frame: they
/// take the processors the software rasteriser needs.) A picture is painted again only when the
/// registry holds a different recipe under its name. Textures hold premultiplied colour, mipmapped
/// for drawing small, and their rows run bottom-up: v = 1 is the picture's top.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>Main-thread time a frame may spend uploading pictures that nothing has drawn yet.</summary>
    private const double UploadBudgetMs = 2.0;

    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    private readonly Runtime rt;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> stale = new();
    private readonly List<Entry> waiting = new();
    private readonly ConcurrentQueue<Lazy<PaintedPicture>> toPaint = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly List<Canvas> shownCanvases = new();
    private readonly List<UIDrawItem> shownItems = new();
    private readonly List<Lazy<PaintedPicture>> wanted = new();
    private int seenVersion = -1;
    private int refreshes;
    private int workersRunning;

    public PictureTextures(Runtime runtime) => rt = runtime;

    /// <summary>Pictures uploaded so far (the rest are painted or painting, waiting to be drawn).</summary>
    public int uploaded { get; private set; }

    /// <summary>Of those, pictures uploaded because something drew them before the workers' turn came.</summary>
    public int uploadedWhenDrawn { get; private set; }

    /// <summary>
    /// Takes in what the registry gained or changed since the last call, and from the second frame on
    /// sets the workers painting it and uploads what they have finished. Call once a frame, outside any camera pass.
    /// </summary>
    public void Refresh()
    {
        refreshes++;
        PictureRegistry registry = PictureRegistry.Of(rt);
        if (registry.version != seenVersion)
        {
            seenVersion = registry.version;
            TakeIn(registry);
        }
        if (AnyUnpainted()) PaintWhatIsShown();
        if (refreshes < 2 || waiting.Count == 0) return;
        StartWorkers();
        UploadFinished();
    }

    /// <summary>
    /// The texture of a picture, uploaded on first use, or 0 when no picture of that name is registered.
    /// Safe in the middle of a pass: an upload binds no framebuffer and leaves raylib's batch alone.
    /// </summary>
    public uint TextureOf(string? name)
    {
        if (name == null || !entries.TryGetValue(name, out Entry? e)) return 0;
        if (e.texture.Id == 0)
        {
            Upload(e);
            uploadedWhenDrawn++;
        }
        return e.texture.Id;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Unload(e);
        entries.Clear();
        waiting.Clear();
        toPaint.Clear();
    }

    private void TakeIn(PictureRegistry registry)
    {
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
        if (stale.Count > 0) waiting.RemoveAll(e => !ReferenceEquals(registry.Get(e.picture.name), e.picture));
        foreach (Picture p in registry.All)
        {
            if (entries.ContainsKey(p.name)) continue;
            var entry = new Entry(p);
            entries[p.name] = entry;
            waiting.Add(entry);
            toPaint.Enqueue(entry.painting!);
        }
    }

    private bool AnyUnpainted()
    {
        foreach (Entry e in waiting)
        {
            if (e.painting is { IsValueCreated: false }) return true;
        }
        return false;
    }

    /// <summary>
    /// The pictures this frame shows, painted side by side before it is drawn, while the workers
    /// have not painted everything yet: one after another as the drawing asks, a map's HUD held
    /// its first frame back by a tenth of a second, and the menu's bonus panel, opening before the
    /// workers reached it, a frame by fifty milliseconds.
    /// </summary>
    private void PaintWhatIsShown()
    {
        names.Clear();
        if (rt.TryGetSystem<CanvasRegistry>() is CanvasRegistry canvases)
        {
            canvases.GetCanvases(shownCanvases);
            foreach (Canvas c in shownCanvases)
            {
                shownItems.Clear();
                c.CollectDrawList(shownItems);
                foreach (UIDrawItem item in shownItems)
                {
                    if (item.graphic is Horda.Platform.UI.Image { picture: string picture }) names.Add(picture);
                }
            }
        }
        foreach (MeshRenderer r in RendererRegistry.Of(rt).meshRenderers)
        {
            if (r.materials.Count > 0 && r.materials[0].texture is string texture) names.Add(texture);
        }
        wanted.Clear();
        foreach (string name in names)
        {
            if (entries.TryGetValue(name, out Entry? e) && e.painting is { IsValueCreated: false }) wanted.Add(e.painting);
        }
        if (wanted.Count > 0) Parallel.ForEach(wanted, painting => _ = painting.Value);
    }

    private void StartWorkers()
    {
        while (!toPaint.IsEmpty && Volatile.Read(ref workersRunning) < Workers)
        {
            Interlocked.Increment(ref workersRunning);
            new Thread(Paint) { IsBackground = true, Name = "picture painter", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    /// <summary>A worker: paints until the queue is empty. A painting the main thread already took is skipped by its Lazy.</summary>
    private void Paint()
    {
        while (toPaint.TryDequeue(out Lazy<PaintedPicture>? painting)) _ = painting.Value;
        Interlocked.Decrement(ref workersRunning);
    }

    private void UploadFinished()
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < waiting.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs; i++)
        {
            Entry e = waiting[i];
            if (e.texture.Id == 0 && e.painting?.IsValueCreated == true) Upload(e);
        }
        waiting.RemoveAll(e => e.texture.Id != 0);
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
