namespace Horda.Platform.Rendering;

/// <summary>What a camera paints before it draws the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The front end's sky (a vertical gradient from the background colour is fine).</summary>
    Skybox,

    /// <summary>Fill the viewport with <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keep the colour drawn so far, clear only depth: an overlay camera.</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective view of the scene from its object's placement (scale ignored). Enabled cameras
/// draw in ascending <see cref="depth"/>, each over the ones before; the front end reads
/// <see cref="CameraRegistry.cameras"/>. Screen coordinates are the runtime screen's pixels with
/// the origin at the bottom-left and y up; camera space is the engine's left-handed space: +X is
/// screen right, +Y screen up, +Z the view direction.
/// </summary>
public sealed class Camera : Component
{
    private float fov = 60f;

    /// <summary>Vertical field of view in degrees (kept within 1..179).</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1f, 179f);
    }

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Draw order: lower first, so a higher camera paints over a lower one.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The part of the screen this camera draws into, normalised 0..1 from the bottom-left.</summary>
    public ScreenRect rect { get; set; } = ScreenRect.full;

    /// <summary><see cref="rect"/> in pixels of the runtime's screen.</summary>
    public ScreenRect pixelRect
    {
        get
        {
            ScreenInfo s = runtime.screen;
            float x0 = MathUtil.Clamp01(rect.x), y0 = MathUtil.Clamp01(rect.y);
            float x1 = MathUtil.Clamp01(rect.xMax), y1 = MathUtil.Clamp01(rect.yMax);
            // A degenerate viewport still needs a pixel to keep the conversions finite.
            return new ScreenRect(x0 * s.width, y0 * s.height, MathF.Max(1f, (x1 - x0) * s.width), MathF.Max(1f, (y1 - y0) * s.height));
        }
    }

    public float pixelWidth => pixelRect.width;

    public float pixelHeight => pixelRect.height;

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float aspect
    {
        get
        {
            ScreenRect p = pixelRect;
            return p.width / p.height;
        }
    }

    private float TanHalfFov => DetMath.Tan(fov * 0.5f * MathUtil.Deg2Rad);

    // ----- conversions -----

    /// <summary>A world point to screen pixels; z is its depth in metres along the camera's forward
    /// (negative when behind the camera, where x and y are meaningless).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        ScreenRect p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    /// <summary>A world point to this camera's viewport (0..1 across it, z the depth in metres).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = WorldToCamera(world);
        float z = MathF.Abs(c.Z) < 1e-6f ? (c.Z < 0f ? -1e-6f : 1e-6f) : c.Z;
        float tan = TanHalfFov;
        float ndcX = c.X / (z * tan * aspect);
        float ndcY = c.Y / (z * tan);
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, c.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and <c>z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The world point at viewport position (x, y) and <c>z</c> metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => CameraToWorld(ViewportToCamera(viewport.X, viewport.Y, viewport.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        ScreenRect p = pixelRect;
        return new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, screen.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (z of the point is ignored), for picking.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 v = ScreenToViewportPoint(screen);
        return ViewportPointToRay(v);
    }

    /// <summary>The picking ray through a pointer position in screen pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 dir = Vector3.Normalize(Vector3.Transform(ViewportToCamera(viewport.X, viewport.Y, 1f), transform.rotation));
        Vector3 origin = CameraToWorld(ViewportToCamera(viewport.X, viewport.Y, nearClipPlane));
        return new Ray(origin, dir);
    }

    private Vector3 ViewportToCamera(float vx, float vy, float z)
    {
        float tan = TanHalfFov;
        return new Vector3((vx * 2f - 1f) * tan * aspect * z, (vy * 2f - 1f) * tan * z, z);
    }

    private Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));

    private Vector3 CameraToWorld(Vector3 local) => transform.position + Vector3.Transform(local, transform.rotation);

    // ----- matrices for the front end -----

    /// <summary>
    /// World to camera space, in System.Numerics' row-vector convention (<c>Vector3.Transform(p, m)</c>).
    /// Camera space is left-handed like the world: +X right, +Y up, +Z forward. A right-handed
    /// renderer negates Z (or scales by (1, 1, −1)) after this matrix.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>
    /// Left-handed perspective projection (row-vector convention): camera space to clip space with
    /// w = depth, x and y in −1..1 after the divide, and z from 0 at the near plane to 1 at the far one.
    /// </summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov * MathUtil.Deg2Rad, aspect, MathF.Max(1e-4f, nearClipPlane), MathF.Max(nearClipPlane + 1e-3f, farClipPlane));

    /// <summary><see cref="worldToCameraMatrix"/> followed by <see cref="projectionMatrix"/>.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    protected internal override void OnEnable() => CameraRegistry.Of(runtime).Add(this);

    protected internal override void OnDisable() => CameraRegistry.Of(runtime).Remove(this);
}
