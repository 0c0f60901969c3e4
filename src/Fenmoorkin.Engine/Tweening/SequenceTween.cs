/*
 * Plays a list of items sorted by start time. Apply turns the eased position into timeline
 * seconds, and MoveTo sweeps from _cursor to that point, driving children through GoToNested and
 * firing the callbacks it crosses. When the cycle changes, the old one is first played to its end;
 * then the items are rewound, or with Yoyo the sweep turns round there. Callbacks can end the
 * sequence midway, so each step checks that this run is still current.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// A timeline of nested tweens, intervals and callbacks. Moving through it forwards places the items it
/// passes in start order; moving backwards (yoyo) in reverse order. A nested tween captures its start
/// values when the timeline first reaches it, so chained tweens of one property follow each other.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<Item> _items = new();
    /// <summary>
    /// Start of the child or interval placed last, which Join uses; callbacks leave it alone.
    /// </summary>
    private float _lastStart;
    /// <summary>
    /// Timeline seconds reached by the last completed sweep; _cursorLoop is the cycle it belongs
    /// to.
    /// </summary>
    private float _cursor;
    private int _cursorLoop;
    private bool _begun;

    protected override Ease DefaultEase => Ease.Linear;

    internal int ItemCount => _items.Count;

    internal void Insert(float at, TweenCore child)
    {
        child.Parent = this;
        // The child's span is read once, here, so the slot keeps its length afterwards.
        AddItem(new Item(MathF.Max(0f, at), child.NestedSpan, child, null));
    }

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(_lastStart, child);

    internal void InsertCallback(float at, Action callback) => AddItem(new Item(MathF.Max(0f, at), 0f, null, callback));

    internal void AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
    }

    private void AddItem(Item item)
    {
        int index = _items.Count;
        // The strict comparison keeps items with equal starts in the order they were added. MoveTo
        // depends on this sorting to stop early.
        while (index > 0 && _items[index - 1].Start > item.Start)
            index--;
        _items.Insert(index, item);
        if (item.Child is not null)
            _lastStart = item.Start;
        Duration = MathF.Max(Duration, item.Start + item.Span);
    }

    internal TweenCore? ChildAt(int index) => _items[index].Child;

    protected override void Startup()
    {
        _begun = false;
    }

    protected override void Apply(float position, int loopIndex)
    {
        float to = Duration > 0f ? Eased(position) * Duration : position;
        if (!_begun)
        {
            _begun = true;
            // Below every possible start, so that items and callbacks at 0 count as not yet
            // passed.
            _cursor = -1f;
            _cursorLoop = loopIndex;
        }
        if (loopIndex != _cursorLoop)
        {
            bool wasBackward = LoopType == LoopType.Yoyo && (_cursorLoop & 1) == 1;
            if (!MoveTo(_cursor, wasBackward ? 0f : Duration))
                return;
            if (LoopType == LoopType.Yoyo)
            {
                _cursor = wasBackward ? 0f : Duration;
            }
            else
            {
                // Incremental takes this branch too, so a sequence replays it like Restart.
                RewindItems();
                _cursor = -1f;
            }
            _cursorLoop = loopIndex;
        }
        // After a callback has ended the run, the cursor is left alone, since the state may
        // already belong to a reset.
        if (MoveTo(_cursor, to))
            _cursor = to;
    }

    /// <summary>False when a callback ended the sequence.</summary>
    private bool MoveTo(float from, float to)
    {
        int version = Version;
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                Item item = _items[i];
                if (item.Start > to)
                    break;
                if (item.Callback is not null)
                {
                    // Fires when from < Start <= to, so stopping exactly on a callback fires it
                    // once and the next sweep doesn't repeat it.
                    if (from < item.Start && !Fire(item.Callback, version))
                        return false;
                    continue;
                }
                // A child passed in one large step isn't finished yet, so it still gets a call
                // that brings it to its end.
                if (from >= item.Start + item.Span && item.Child!.Finished)
                    continue;
                // Child time is clamped to its slot: for a start of 2 and a span of 3, timeline 4
                // gives 2 and timeline 9 gives 3.
                item.Child!.GoToNested(MathF.Min(to - item.Start, item.Span));
                if (Version != version || !Active)
                    return false;
            }
            return true;
        }
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Item item = _items[i];
            // Items starting at or after the turning point are skipped. In a 2-second yoyo, a
            // callback at 1 fires both ways, but one at 2 fires only on the way out.
            if (item.Start >= from)
                continue;
            if (item.Callback is not null)
            {
                if (to < item.Start && !Fire(item.Callback, version))
                    return false;
                continue;
            }
            // The sweep has not come back into this item's slot, so it stays at its end.
            if (to >= item.Start + item.Span)
                continue;
            item.Child!.GoToNested(MathF.Max(0f, to - item.Start));
            if (Version != version || !Active)
                return false;
        }
        return true;
    }

    private void RewindItems()
    {
        // Last to first, so that when several children change one property, the earliest child's
        // start value is written last and remains.
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].Child?.ResetToStart();
    }

    internal override void ResetToStart()
    {
        if (Started)
            RewindItems();
        // Makes the next Apply begin again from a cursor of -1.
        _begun = false;
        LoopIndex = 0;
        Position = 0f;
        Finished = false;
    }

    protected override void ClearReferences()
    {
        _items.Clear();
        _lastStart = 0f;
        _begun = false;
    }

    /// <summary>
    /// Holds either a child or a callback, never both; MoveTo relies on Child being set whenever
    /// Callback is null.
    /// </summary>
    private readonly record struct Item(float Start, float Span, TweenCore? Child, Action? Callback);
}
