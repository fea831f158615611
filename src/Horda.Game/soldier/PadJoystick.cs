using System.Numerics;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>
/// The on-screen stick: a drag inside (or beyond) its square becomes a deflection of length at most 1,
/// the knob follows it, and once the drag ends the deflection springs back to the centre. On the
/// desktop the keys and a gamepad steer through it too, so they obey the same clamp and spring-back.
/// </summary>
public sealed class PadJoystick : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Below this squared length the stick counts as centred and the spring-back has nothing to do.
    private const float CentredSquared = 1e-10f;

    // Each frame of spring-back keeps (1 - 25 × frame time) of the deflection ...
    private const float SpringRate = 25f;

    // ... and a deflection this short (squared) snaps to the centre.
    private const float SnapSquared = 0.1f;

    /// <summary>The knob; may be unset, the stick then works without one.</summary>
    public RectTransform? _joystickGraphic;

    /// <summary>Copies of the deflection, what the controller publishes.</summary>
    public float joystickY;
    public float joystickX;

    // The stick's given field names, underscore and all.
#pragma warning disable IDE1006
    private Vector2 _axis;
    private bool _isDragging;
    private RectTransform? _rectTransform;
#pragma warning restore IDE1006

    // Keys steered the stick this frame: like a drag, that holds off the spring-back.
    private bool steered;

    /// <summary>The stick's own rectangle, looked up once.</summary>
    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled) return;
        eventData.eventSystem.SetSelectedGameObject(gameObject);
        SetAxisPad(PointerAxis(eventData));
        _isDragging = true;
    }

    public void OnDrag(PointerEventData eventData) => SetAxisPad(PointerAxis(eventData));

    // The deflection is left where it is: the spring-back brings it home.
    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

    /// <summary>Stores the deflection, no longer than 1 (a longer one keeps its direction), and moves the knob.</summary>
    public void SetAxisPad(Vector2 axis)
    {
        float length = axis.Length();
        _axis = length > 1f ? axis / length : axis;
        UpdateJoystickGraphicPad();
        joystickX = _axis.X;
        joystickY = _axis.Y;
    }

    /// <summary>Puts the knob where the deflection points, a full deflection reaching the square's edge.</summary>
    public void UpdateJoystickGraphicPad()
    {
        if (_joystickGraphic == null) return;
        Rect r = rectTransform.rect;
        float s = MathF.Max(r.width, r.height);
        _joystickGraphic.anchoredPosition = new Vector2(_axis.X * s / 2f, _axis.Y * s / 2f);
    }

    /// <summary>
    /// Whether a press could land on the stick now. The camera switches the stick's picture off to
    /// lock it; the keys respect that lock just as a finger would.
    /// </summary>
    private bool takesTouches => GetComponent<Graphic>() is not Graphic picture || (picture.enabled && picture.raycastTarget);

    protected override void Update()
    {
        steered = false;
        if (_isDragging || !takesTouches) return;
        Vector2 steer = runtime.input.steer;
        if (steer == Vector2.Zero) return;
        SetAxisPad(steer);
        steered = true;
    }

    // After everything has moved, so a drag or the keys of this frame win over the spring-back.
    protected override void LateUpdate()
    {
        if (_isDragging || steered) return;
        if (_axis.LengthSquared() < CentredSquared) return;
        Vector2 v = _axis + _axis * time.deltaTime * -SpringRate;
        if (v.LengthSquared() <= SnapSquared) v = Vector2.Zero;
        SetAxisPad(v);
    }

    private Vector2 PointerAxis(PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, eventData.pressEventCamera, out Vector2 local);
        Rect r = rectTransform.rect;
        return new Vector2(local.X / (r.width / 2f), local.Y / (r.height / 2f));
    }
}
