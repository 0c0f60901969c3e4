/*
 * Process reads the frame's touches and drives one reusable PointerEventData per finger through
 * Press, Move and Release. Press raycasts and records which objects take the press and the drag;
 * Move updates the hit and may turn the press into a drag; Release sends up, then click or end of
 * drag, and clears the record. Each step also calls UpdateEnter, which keeps enter and exit events
 * in line with what lies under the finger. Handlers are reached through EventDispatch, so an
 * exception in one does not stop the touch loop.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Turns touches into pointer events on canvas elements: down, up and click on the handlers found from the topmost
/// hit upwards; a drag starts once the finger moves past <see cref="DragThreshold"/> pixels, and then no click
/// follows, and the pressed object (if it does not take the drag itself) gets its up event at once.
/// </summary>
public sealed class EventSystem
{
    /// <summary>
    /// Finger ids index the two arrays below directly, so they must lie between 0 and 9.
    /// </summary>
    private const int MaxPointers = 10;

    private readonly World _world;
    private readonly UiSystem _ui;
    /// <summary>
    /// One object per finger, reused for every press, so a handler that stores it will see its
    /// contents change later.
    /// </summary>
    private readonly PointerEventData[] _pointers = new PointerEventData[MaxPointers];
    /// <summary>
    /// True from Press to Release; moves and ends of a finger that is not down are ignored.
    /// </summary>
    private readonly bool[] _active = new bool[MaxPointers];

    internal EventSystem(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
        for (int i = 0; i < MaxPointers; i++)
            _pointers[i] = new PointerEventData(i);
    }

    /// <summary>The text field taking the keyboard, if any; a press outside it ends its edit.</summary>
    public TextField? Focused { get; internal set; }

    /// <summary>Pixels a pressed finger moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal void Process(InputSystem input)
    {
        ReadOnlySpan<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            Touch touch = touches[i];
            PointerEventData data = _pointers[touch.FingerId];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A new touch on a finger still marked as down first finishes the old press,
                    // so its objects get their up and end-drag events before the data is
                    // overwritten.
                    if (_active[touch.FingerId])
                        Release(data);
                    Press(data, touch.Position);
                    break;
                case TouchPhase.Moved:
                    if (_active[touch.FingerId])
                        Move(data, touch.Position);
                    break;
                case TouchPhase.Ended:
                    if (_active[touch.FingerId])
                    {
                        // The finger may lift at a place no move reported; moving there first lets
                        // the final hit decide the click and gives a drag its last step.
                        if (touch.Position != data.Position)
                            Move(data, touch.Position);
                        Release(data);
                    }
                    break;
            }
        }
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        _active[data.PointerId] = true;
        data.BeginPress(position, _world.Time.UnscaledTime);
        UiHit? hit = _ui.Raycast(position, out UiHit found) ? found : null;
        data.CurrentHit = hit;
        data.PressHit = hit;
        GameObject? target = hit?.GameObject;
        // The edit ends before the down event goes out, so handlers of this press already find the
        // old field without focus.
        if (Focused is { } focused && (target is null || !target.Transform.IsChildOf(focused.Transform)))
            focused.Unfocus();
        UpdateEnter(data, target);

        GameObject? pressed = EventDispatch.ExecuteHierarchy(target, data, EventDispatch.Down);
        // An element that handles only clicks takes no down event, but must still be remembered
        // here or Release could not click it.
        data.PointerPress = pressed ?? EventDispatch.FindHandler<IPointerClickHandler>(target);
        data.RawPointerPress = target;
        // Searched separately from the press, so a button inside a scrolling area can take the
        // press while the area takes the drag.
        data.PointerDrag = EventDispatch.FindHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializeDrag);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        // Must come before Position is overwritten, since it is the step from the previous
        // position.
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentHit = _ui.Raycast(position, out UiHit found) ? found : null;
        UpdateEnter(data, data.CurrentHit?.GameObject);

        GameObject? drag = data.PointerDrag;
        if (drag is null || !drag.IsAlive)
            return;
        if (!data.Dragging)
        {
            // Measured from where the press began, so slow movement adds up. Squares spare the
            // root: with a threshold of 10, a move of (6, 8) gives 100 >= 100 and starts the drag.
            bool pastThreshold = Vector2.DistanceSquared(position, data.PressPosition) >= DragThreshold * DragThreshold;
            if (data.UseDragThreshold && !pastThreshold)
                return;
            EventDispatch.Execute(drag, data, EventDispatch.BeginDrag);
            // Set after the begin-drag handlers have run, so they still see Dragging as false.
            data.Dragging = true;
            data.EligibleForClick = false;
            // An object that takes the drag itself stays pressed and gets its up event in Release;
            // any other gets it now and is forgotten, so Release does not send a second one.
            if (!ReferenceEquals(data.PointerPress, drag))
            {
                EventDispatch.Execute(data.PointerPress, data, EventDispatch.Up);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        // The move that starts a drag also delivers its first drag event.
        EventDispatch.Execute(drag, data, EventDispatch.Drag);
    }

    private void Release(PointerEventData data)
    {
        _active[data.PointerId] = false;
        // Up comes before click: Button relies on this to stop its hold timer before the click is
        // judged.
        EventDispatch.Execute(data.PointerPress, data, EventDispatch.Up);
        GameObject? clickUnder = EventDispatch.FindHandler<IPointerClickHandler>(data.CurrentHit?.GameObject);
        // Clicks only if the clickable object under the finger is the one pressed, so sliding off
        // a button before lifting cancels the click.
        if (data.EligibleForClick && data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickUnder))
            EventDispatch.Execute(clickUnder, data, EventDispatch.Click);
        if (data.Dragging && data.PointerDrag is not null)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
        // A lifted finger is over nothing, so everything it had entered gets an exit event.
        UpdateEnter(data, null);
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.CurrentHit = null;
        data.PressHit = null;
    }

    /// <summary>Exit to the objects the pointer left and enter to those it reached, below their common ancestor.</summary>
    private static void UpdateEnter(PointerEventData data, GameObject? target)
    {
        GameObject? previous = data.PointerEnter;
        if (ReferenceEquals(previous, target))
            return;
        Transform? common = CommonAncestor(previous, target);
        // Shared ancestors are left out: moving between two buttons in one panel exits the first
        // and enters the second, while the panel hears nothing. With no common ancestor both walks
        // run up to the root.
        for (Transform? t = previous?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            EventDispatch.Execute(t.GameObject, data, EventDispatch.Exit);
        // Changed between the two walks, so exit handlers still see the old object and enter
        // handlers the new one.
        data.PointerEnter = target;
        for (Transform? t = target?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            EventDispatch.Execute(t.GameObject, data, EventDispatch.Enter);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        // Without two live objects nothing counts as shared, so the exit and enter walks cover
        // whole chains.
        if (a is null || b is null || !a.IsAlive || !b.IsAlive)
            return null;
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            // The walk climbs from the first object, so the first match is the lowest ancestor
            // that holds both.
            if (b.Transform.IsChildOf(t))
                return t;
        }
        return null;
    }
}
