using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>One pointer's state as handlers see it; the event system keeps one per finger and reuses it.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>What the pointer is over now; null when over nothing.</summary>
    public UiHit? CurrentHit { get; internal set; }

    public UiHit? PressHit { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer was pressed on, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the drag starts only after the pointer moved the system's drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Real time of the press, seconds.</summary>
    public double PressTime { get; internal set; }

    internal void BeginPress(Vector2 position, double time)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressTime = time;
        Dragging = false;
        EligibleForClick = true;
        UseDragThreshold = true;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        PressHit = null;
    }
}
