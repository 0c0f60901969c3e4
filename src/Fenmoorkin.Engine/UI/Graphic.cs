namespace Fenmoorkin.Engine;

/// <summary>A visible canvas element with a tint; the thing pointer hits land on.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Multiplies <see cref="Color"/> when drawn: the pressed or disabled look a control gives its target graphic.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Whether pointer hits land on this element (it blocks those below it even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an object made with a RectTransform.");

    /// <summary>The nearest canvas above or on this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected internal override void OnEnable() => World.Ui.OnHierarchyChanged(Transform);

    protected internal override void OnDisable() => World.Ui.OnHierarchyChanged(Transform);
}
