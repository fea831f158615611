using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>
/// Moves a transform by dragging anywhere on the screen, with a ring sprite where the press began
/// and a knob sprite that follows the finger. An alternative to the HUD stick for scenes that want it.
/// </summary>
public sealed class mudarposicao : Behaviour
{
    /// <summary>What the drag moves.</summary>
    public Transform? player;

    public float speed = 5f;
    public bool touchStart;

    /// <summary>Press point and current point, in world units.</summary>
    public Vector2 pointA;

    public Vector2 pointB;

    /// <summary>The knob and the ring.</summary>
    public Transform? circle;

    public Transform? outerCircle;

    protected override void Update()
    {
        if (runtime.input.GetMouseButtonDown(0) && PointerWorld() is Vector2 a)
        {
            pointA = a;
            var at = new Vector3(-pointA.X, -pointA.Y, 0f);
            Show(circle, at);
            Show(outerCircle, at);
        }
        if (runtime.input.GetMouseButton(0))
        {
            touchStart = true;
            if (PointerWorld() is Vector2 b) pointB = b;
        }
        else
        {
            touchStart = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!touchStart)
        {
            circle?.gameObject.SetActive(false);
            outerCircle?.gameObject.SetActive(false);
            return;
        }
        Vector2 d = pointB - pointA;
        float length = d.Length();
        if (length > 1f) d /= length;
        float dt = time.deltaTime;
        player?.Translate(new Vector3(-d.X * speed * dt, -d.Y * speed * dt, 0f));
        if (circle != null) circle.position = new Vector3(-(d.X + pointA.X), -(d.Y + pointA.Y), 0f);
    }

    // The pointer on the plane as far in front of the main camera as the camera's own z says.
    private Vector2? PointerWorld()
    {
        Camera? cam = CameraRegistry.Of(runtime).main;
        if (cam == null) return null;
        Vector2 screen = runtime.input.pointerPosition;
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(screen, cam.transform.position.Z));
        return new Vector2(world.X, world.Y);
    }

    private static void Show(Transform? sprite, Vector3 at)
    {
        if (sprite == null) return;
        sprite.position = at;
        sprite.gameObject.SetActive(true);
    }
}
