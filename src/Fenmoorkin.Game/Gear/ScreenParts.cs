using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Gear;

/// <summary>Small steps the gear screens share on their widgets.</summary>
internal static class ScreenParts
{
    /// <summary>Shown and taking touches, or invisible and inert.</summary>
    public static void SetVisible(CanvasGroup? group, bool visible)
    {
        if (group is null)
            return;
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    /// <summary>The button's one click listener from now on.</summary>
    public static void Rewire(Button? button, Action listener)
    {
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(listener);
    }

    /// <summary>A card holder's height: the base, one step per row and one more, and a margin.</summary>
    public static float HolderHeight(float baseSize, float stepSize, int rows) => baseSize + stepSize * (rows + 1) + 50f;

    /// <summary>The rows <paramref name="count"/> cells take in the grid, as many to a row as its width holds.</summary>
    public static int RowCount(int count, GridLayoutGroup? grid)
    {
        int perRow = Math.Max(1, grid?.ColumnCount ?? 1);
        return (count + perRow - 1) / perRow;
    }

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
