using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// An on-screen stick. A touch that starts in the joystick's rectangle moves the <see cref="Background"/> there
/// (when <see cref="FollowTouch"/>) and drags the <see cref="Handle"/>; <see cref="Direction"/> is the handle's
/// offset over the background's radius, at most 1 long. Released, it returns to rest. While no finger holds it,
/// the keyboard direction (WASD, arrows) steers it.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private const int NoPointer = -1;

    private int _pointer = NoPointer;
    private Vector2 _touchDirection;
    private Vector3 _restPosition;
    private bool _restKnown;
    private bool _transparent;
    private bool _steering;

    /// <summary>The ring that appears under the finger; a child of the joystick.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob; a child of the background.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, as a fraction of the background's half width.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Directions shorter than this read as zero.</summary>
    public float DeadZone { get; set; }

    public bool FollowTouch { get; set; } = true;
    public bool UseKeyboard { get; set; } = true;

    /// <summary>Raised when a finger takes the joystick.</summary>
    public UiEvent Pressed { get; } = new();

    /// <summary>Raised each time the stick starts to be used: a finger takes it, or the keyboard starts steering it.</summary>
    public event Action? OnJoysticUse;

    public bool IsHeld => _pointer != NoPointer;

    public Vector2 Direction
    {
        get
        {
            if (IsHeld)
                return _touchDirection;
            return UseKeyboard && IsActiveAndEnabled ? World.Input.KeyboardDirection : Vector2.Zero;
        }
    }

    /// <summary>Invisible but still steerable (alpha 0 through a canvas group on the joystick).</summary>
    public bool Transparent
    {
        get => _transparent;
        set
        {
            _transparent = value;
            CanvasGroup group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.Alpha = value ? 0f : 1f;
        }
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the joystick; it lets go and reads zero.</summary>
    public void Hide()
    {
        ResetPosition();
        GameObject.SetActive(false);
    }

    /// <summary>Centres the handle, puts the background back and lets go of the finger until it presses again.</summary>
    public void ResetPosition()
    {
        _pointer = NoPointer;
        _touchDirection = Vector2.Zero;
        if (Background is not null && _restKnown)
            Background.LocalPosition = _restPosition;
        PlaceHandle(Vector2.Zero);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
            return;
        _pointer = eventData.PointerId;
        _touchDirection = Vector2.Zero;
        if (Background is not null)
        {
            if (!_restKnown)
            {
                _restPosition = Background.LocalPosition;
                _restKnown = true;
            }
            if (FollowTouch && World.Ui.ScreenPointToLocal((RectTransform)Transform, eventData.Position, out Vector2 local))
                Background.LocalPosition = new Vector3(local, _restPosition.Z);
        }
        PlaceHandle(Vector2.Zero);
        Pressed.Invoke();
        _steering = true;
        OnJoysticUse?.Invoke();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer)
            return;
        RectTransform area = Background ?? (RectTransform)Transform;
        if (!World.Ui.ScreenPointToLocal(area, eventData.Position, out Vector2 local))
            return;
        float radius = MathF.Max(1e-3f, area.Width * 0.5f * HandleRange);
        Vector2 direction = (local - area.Rect.Center) / radius;
        float length = direction.Length();
        if (length > 1f)
            direction /= length;
        else if (length < DeadZone)
            direction = Vector2.Zero;
        _touchDirection = direction;
        PlaceHandle(direction);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer)
            ResetPosition();
    }

    protected internal override void OnDisable() => ResetPosition();

    protected internal override void LateUpdate()
    {
        if (IsHeld)
            return;
        Vector2 direction = Direction;
        PlaceHandle(direction);
        bool steering = direction != Vector2.Zero;
        if (steering && !_steering)
        {
            _steering = true;
            OnJoysticUse?.Invoke();
        }
        else if (!steering)
            _steering = false;
    }

    private void PlaceHandle(Vector2 direction)
    {
        if (Handle is null)
            return;
        RectTransform area = Background ?? (RectTransform)Transform;
        float radius = area.Width * 0.5f * HandleRange;
        Vector2 at = area.Rect.Center + direction * radius;
        Vector3 current = Handle.LocalPosition;
        if (current.X != at.X || current.Y != at.Y)
            Handle.LocalPosition = new Vector3(at, current.Z);
    }
}
