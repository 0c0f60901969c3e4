/*
 * Builds small element trees, lets a frame run the layout, then compares positions and sizes with
 * hand-computed values. One test covers a grid with fixed columns, the other a vertical list whose
 * height follows its content. Both change the content afterwards and step again, to show that the
 * layout is rebuilt. TopLeft turns the y-up local coordinates into offsets from the parent's
 * top-left corner.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void A_grid_places_cells_by_size_padding_and_spacing_and_rebuilds_on_change()
    {
        var scene = new UiScene();
        RectTransform panel = UiBuilder.Rect("Grid", scene.Root, new Vector2(1000f, 1000f));
        GridLayoutGroup grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        // The first value is the left padding and the third the top one, as the offsets of cell 0
        // show.
        grid.Padding = new Padding(5f, 0f, 7f, 0f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
            cells.Add(UiBuilder.Rect($"Cell{i}", panel));
        scene.Step();

        // Top-left of cell i, measured from the panel's top-left corner (x right, y down).
        Assert.Equal(new Vector2(5f, 7f), TopLeft(panel, cells[0]));
        // Cell 2 is in the third column: 5 + 2 * (100 + 10) = 225.
        Assert.Equal(new Vector2(225f, 7f), TopLeft(panel, cells[2]));
        // Cell 4 wraps to the second column of the second row: 5 + 110 = 115 and 7 + 50 + 20 = 77.
        Assert.Equal(new Vector2(115f, 77f), TopLeft(panel, cells[4]));
        Assert.Equal(new Vector2(100f, 50f), cells[4].Size);
        // Spacing lies between cells only, so one gap is taken off again: 325 wide, and likewise
        // 127 high.
        Assert.Equal(5f + 3 * 110f - 10f, grid.PreferredWidth);
        Assert.Equal(7f + 2 * 70f - 20f, grid.PreferredHeight);

        // An inactive child takes up no slot, so the order becomes 4, 1, 2, 3 and cell 3 opens the
        // second row.
        cells[0].GameObject.SetActive(false);
        cells[4].SetAsFirstSibling();
        scene.Step();
        Assert.Equal(new Vector2(5f, 7f), TopLeft(panel, cells[4]));
        Assert.Equal(new Vector2(5f, 77f), TopLeft(panel, cells[3]));
    }

    [Fact]
    public void A_vertical_list_with_a_fitter_stacks_children_and_sums_their_heights()
    {
        var scene = new UiScene();
        RectTransform list = UiBuilder.Rect("List", scene.Root, new Vector2(500f, 10f));
        // With the pivot on the top edge, the list grows downwards when the fitter changes its
        // height.
        list.Pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 5f;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildControlHeight = true;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        RectTransform first = UiBuilder.Rect("First", list, new Vector2(50f, 30f));
        first.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100f;
        Label text = UiBuilder.Label("Text", list, "one two three four", fontSize: 40f, alignment: Alignment.TopLeft);
        scene.Step();

        // The width is 500 less 10 of padding on each side; the height comes from the
        // LayoutElement, not from the 30 set above.
        Assert.Equal(new Vector2(480f, 100f), first.Size);
        Assert.Equal(new Vector2(10f, 10f), TopLeft(list, first));
        // 10 of padding, 100 for the first child and 5 of spacing put the text at 115.
        Assert.Equal(new Vector2(10f, 115f), TopLeft(list, text.RectTransform));
        // 18 characters of 20 units fit one 480-unit line of 48 units.
        Assert.Equal(48f, text.RectTransform.Height, 3);
        Assert.Equal(10f + 100f + 5f + 48f + 10f, list.Height, 3);

        // 39 characters of 20 units need 780, more than one 480-unit line, so the text takes two
        // lines and the list grows to 221.
        text.Text = "one two three four five six seven eight";
        scene.Step();
        Assert.Equal(96f, text.RectTransform.Height, 3);
        Assert.Equal(10f + 100f + 5f + 96f + 10f, list.Height, 3);
    }

    /// <summary>
    /// Adds the child's local position to its rectangle and flips y against the parent's top edge.
    /// This holds for children that are neither rotated nor scaled.
    /// </summary>
    private static Vector2 TopLeft(RectTransform parent, RectTransform child)
    {
        Rect outer = parent.Rect;
        Rect inner = child.Rect;
        Vector3 local = child.LocalPosition;
        return new Vector2(local.X + inner.X - outer.X, outer.YMax - (local.Y + inner.YMax));
    }
}
