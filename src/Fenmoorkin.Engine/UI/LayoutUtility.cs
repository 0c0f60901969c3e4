namespace Fenmoorkin.Engine;

/// <summary>
/// Reads an element's layout sizes from its components: a <see cref="LayoutElement"/> value that is set wins,
/// otherwise the largest any component asks for (0 when none does).
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis == RectAxis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float best = -1f;
        IReadOnlyList<Component> components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false })
                continue;
            float value = read(element);
            if (value < 0f)
                continue;
            if (element is LayoutElement)
                return value;
            best = MathF.Max(best, value);
        }
        return best >= 0f ? best : fallback;
    }

    /// <summary>Whether a layout group lays this child out.</summary>
    internal static bool TakesPart(RectTransform child) =>
        child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };
}
