namespace Horda.Platform.Rendering;

/// <summary>
/// The runtime's enabled cameras. The game asks it for <see cref="main"/> (what the player looks
/// through: aiming, screen-to-world picking); the front end draws <see cref="cameras"/> in order.
/// </summary>
public sealed class CameraRegistry
{
    /// <summary>The tag that marks the camera <see cref="main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly Comparison<Camera> ByDepthThenAge = (a, b) =>
    {
        int d = a.depth.CompareTo(b.depth);
        return d != 0 ? d : a.gameObject.id.CompareTo(b.gameObject.id);
    };

    private readonly ActiveSet<Camera> live = new();
    private readonly List<Camera> sorted = new();

    /// <summary>The runtime's registry, made on first use.</summary>
    public static CameraRegistry Of(Runtime runtime) => runtime.System(_ => new CameraRegistry());

    /// <summary>
    /// The oldest enabled camera tagged <see cref="MainCameraTag"/>, else the oldest enabled camera,
    /// else null. Read at the moment of asking, so retagging or switching cameras takes effect at once.
    /// </summary>
    public Camera? main
    {
        get
        {
            Camera? tagged = null, any = null;
            for (int i = 0; i < live.Count; i++)
            {
                Camera c = live[i];
                if (any == null || c.gameObject.id < any.gameObject.id) any = c;
                if (c.CompareTag(MainCameraTag) && (tagged == null || c.gameObject.id < tagged.gameObject.id)) tagged = c;
            }
            return tagged ?? any;
        }
    }

    /// <summary>Every enabled camera in draw order: ascending depth, then creation order.</summary>
    public IReadOnlyList<Camera> cameras
    {
        get
        {
            sorted.Clear();
            for (int i = 0; i < live.Count; i++) sorted.Add(live[i]);
            sorted.Sort(ByDepthThenAge);
            return sorted;
        }
    }

    public int count => live.Count;

    internal void Add(Camera camera) => live.Add(camera);

    internal void Remove(Camera camera) => live.Remove(camera);
}
