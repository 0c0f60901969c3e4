using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Touches and keys as the game reads them. Hosts feed raw changes (the desktop host: the mouse is touch 0),
/// tests call <see cref="Press"/>, <see cref="Move"/> and <see cref="Release"/>; changes are applied at the start
/// of the next frame, at most one per finger per frame, so a press and its release are seen on different frames.
/// Typed characters (what the keyboard produces, after shift and layout) gather the same way and are read for one frame.
/// Positions are pixels from the bottom left of the screen.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly World _world;
    private readonly Queue<PointerChange> _pending = new(32);
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly FingerState[] _fingers = new FingerState[MaxTouches];
    private readonly int[] _appliedThisFrame = new int[MaxTouches];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysLastFrame = new bool[KeyCount];
    private readonly bool[] _keysThisFrame = new bool[KeyCount];
    private readonly List<char> _typedPending = new(16);
    private char[] _typed = new char[16];
    private int _typedCount;
    private Vector2 _stick;
    private int _touchCount;

    public InputSystem(World world) => _world = world;

    public int TouchCount => _touchCount;
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Unit-bounded direction of WASD, the arrow keys and the stick (+Y is up / forward).</summary>
    public Vector2 KeyboardDirection { get; private set; }

    /// <summary>The characters typed since the previous frame, in order (UTF-16; control characters are left out).</summary>
    public ReadOnlySpan<char> TypedCharacters => _typed.AsSpan(0, _typedCount);

    /// <summary>Types text as the keyboard would (read on the next frame).</summary>
    public void Type(string text)
    {
        foreach (char c in text)
            Type(c);
    }

    public void Type(char character)
    {
        if (!char.IsControl(character))
            _typedPending.Add(character);
    }

    /// <summary>For hosts that report Unicode code points.</summary>
    public void Type(System.Text.Rune character)
    {
        Span<char> units = stackalloc char[2];
        int count = character.EncodeToUtf16(units);
        for (int i = 0; i < count; i++)
            Type(units[i]);
    }

    public Touch GetTouch(int index) => (uint)index < (uint)_touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => _keysThisFrame[(int)key];
    public bool GetKeyDown(Key key) => _keysThisFrame[(int)key] && !_keysLastFrame[(int)key];
    public bool GetKeyUp(Key key) => !_keysThisFrame[(int)key] && _keysLastFrame[(int)key];

    /// <summary>Puts a finger down at a screen point (applied on the next frame).</summary>
    public void Press(int fingerId, Vector2 screenPoint) => Enqueue(fingerId, screenPoint, PointerChangeKind.Press);

    public void Move(int fingerId, Vector2 screenPoint) => Enqueue(fingerId, screenPoint, PointerChangeKind.Move);

    /// <summary>Lifts a finger where it is.</summary>
    public void Release(int fingerId) => Enqueue(fingerId, LatestPosition(fingerId), PointerChangeKind.Release);

    public void Release(int fingerId, Vector2 screenPoint) => Enqueue(fingerId, screenPoint, PointerChangeKind.Release);

    /// <summary>Press then release at one point: two frames.</summary>
    public void Tap(Vector2 screenPoint, int fingerId = 0)
    {
        Press(fingerId, screenPoint);
        Release(fingerId, screenPoint);
    }

    /// <summary>Taps the middle of a canvas element, wherever its canvas puts it on the screen.</summary>
    public void Tap(Component element, int fingerId = 0) => Tap(_world.Ui.ScreenPointOf(element.Transform), fingerId);

    /// <summary>Press at <paramref name="from"/>, <paramref name="steps"/> moves (one a frame) ending at <paramref name="to"/>, then release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, int fingerId = 0, bool release = true)
    {
        Press(fingerId, from);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
            Move(fingerId, Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Release(fingerId, to);
    }

    /// <summary>For hosts that poll a device: the finger's current state; a change becomes a press, move or release.</summary>
    public void SetPointer(int fingerId, Vector2 screenPoint, bool down)
    {
        bool wasDown = LatestDown(CheckFinger(fingerId));
        if (down && !wasDown)
            Press(fingerId, screenPoint);
        else if (!down && wasDown)
            Release(fingerId, screenPoint);
        else if (down && screenPoint != LatestPosition(fingerId))
            Move(fingerId, screenPoint);
    }

    /// <summary>Sets a key's raw state; read on the next frame.</summary>
    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Sets a stick's raw direction (a gamepad, a replayed script), added to the keys' direction on the next frame.</summary>
    public void SetStick(Vector2 direction) => _stick = float.IsFinite(direction.X) && float.IsFinite(direction.Y) ? direction : Vector2.Zero;

    /// <summary>Lifts every finger and key and centres the stick at once (focus loss).</summary>
    public void ReleaseAll()
    {
        _pending.Clear();
        for (int i = 0; i < MaxTouches; i++)
        {
            if (_fingers[i].Down)
                _pending.Enqueue(new PointerChange(i, _fingers[i].Position, PointerChangeKind.Release));
        }
        Array.Clear(_keys);
        _stick = Vector2.Zero;
        _typedPending.Clear();
    }

    public override void BeginFrame()
    {
        Array.Copy(_keysThisFrame, _keysLastFrame, KeyCount);
        Array.Copy(_keys, _keysThisFrame, KeyCount);
        KeyboardDirection = ReadKeyboardDirection();
        TakeTyped();
        AdvanceTouches();
    }

    private void TakeTyped()
    {
        if (_typed.Length < _typedPending.Count)
            Array.Resize(ref _typed, Math.Max(_typedPending.Count, _typed.Length * 2));
        _typedPending.CopyTo(_typed);
        _typedCount = _typedPending.Count;
        _typedPending.Clear();
    }

    private Vector2 ReadKeyboardDirection()
    {
        float x = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
        float y = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
        var direction = new Vector2(x, y) + _stick;
        return direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
    }

    private void AdvanceTouches()
    {
        // Ended touches leave; the rest stand still unless a change below moves them.
        int write = 0;
        for (int i = 0; i < _touchCount; i++)
        {
            Touch touch = _touches[i];
            if (touch.Phase == TouchPhase.Ended)
                continue;
            _touches[write++] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        _touchCount = write;

        int frame = _world.Time.FrameCount;
        while (_pending.Count > 0)
        {
            PointerChange change = _pending.Peek();
            if (_appliedThisFrame[change.FingerId] == frame)
                break;
            _appliedThisFrame[change.FingerId] = frame;
            if (change.Kind == PointerChangeKind.Press && _fingers[change.FingerId].Down)
            {
                // A second press without a release ends the old touch now; the press follows next frame.
                EndTouch(change.FingerId, _fingers[change.FingerId].Position);
                continue;
            }
            _pending.Dequeue();
            Apply(change);
        }
    }

    private void Apply(PointerChange change)
    {
        ref FingerState finger = ref _fingers[change.FingerId];
        switch (change.Kind)
        {
            case PointerChangeKind.Press:
                finger = new FingerState(true, change.Position);
                _touches[_touchCount++] = new Touch(change.FingerId, change.Position, Vector2.Zero, change.Position, TouchPhase.Began);
                break;
            case PointerChangeKind.Move:
                int index = IndexOf(change.FingerId);
                if (!finger.Down || index < 0)
                    return;
                Vector2 delta = change.Position - finger.Position;
                finger.Position = change.Position;
                _touches[index] = _touches[index] with { Position = change.Position, DeltaPosition = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
                break;
            case PointerChangeKind.Release:
                if (finger.Down)
                    EndTouch(change.FingerId, change.Position);
                break;
        }
    }

    private void EndTouch(int fingerId, Vector2 position)
    {
        ref FingerState finger = ref _fingers[fingerId];
        int index = IndexOf(fingerId);
        if (index >= 0)
            _touches[index] = _touches[index] with { Position = position, DeltaPosition = position - finger.Position, Phase = TouchPhase.Ended };
        finger = new FingerState(false, position);
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }

    private void Enqueue(int fingerId, Vector2 position, PointerChangeKind kind) =>
        _pending.Enqueue(new PointerChange(CheckFinger(fingerId), position, kind));

    private static int CheckFinger(int fingerId) =>
        (uint)fingerId < MaxTouches ? fingerId : throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, $"Fingers are 0 to {MaxTouches - 1}.");

    /// <summary>The finger's state once every queued change is applied.</summary>
    private bool LatestDown(int fingerId)
    {
        bool down = _fingers[fingerId].Down;
        foreach (PointerChange change in _pending)
        {
            if (change.FingerId == fingerId)
                down = change.Kind != PointerChangeKind.Release;
        }
        return down;
    }

    private Vector2 LatestPosition(int fingerId)
    {
        Vector2 position = _fingers[fingerId].Position;
        foreach (PointerChange change in _pending)
        {
            if (change.FingerId == fingerId)
                position = change.Position;
        }
        return position;
    }

    private enum PointerChangeKind
    {
        Press,
        Move,
        Release,
    }

    private readonly record struct PointerChange(int FingerId, Vector2 Position, PointerChangeKind Kind);

    private record struct FingerState(bool Down, Vector2 Position);
}
