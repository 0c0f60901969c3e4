using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The resource list of the head-up display: a column under the bar's middle slot, beside the column of corner buttons
/// at the left edge (exit, auto-run, gear), one dark pill per held resource with its icon and amount. Rows beyond the
/// ones it shows are cut off below.
/// </summary>
public static class ResourceListTemplate
{
    private const float Gap = 12f;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    internal static GameObject Build(World world, string key, UIStyle style)
    {
        HudLook look = HudLook.Read(world.Assets);
        RectTransform screen = UiKit.StretchedRect(world, key);
        ResourcesUI list = screen.GameObject.AddComponent<ResourcesUI>();

        float step = look.ResourceRowHeight + Gap / 2f;
        RectTransform column = UiBuilder.Rect("Resources", screen);
        // Clear of the level badge, which stands out of the middle slot a little.
        float top = -(style.Margin + look.BarHeight + Gap + look.MiddleSlotHeight + 3f * Gap);
        float left = 2f * style.Margin + style.CornerButtonSize;
        column.Set(TopLeft, TopLeft, TopLeft, new Vector2(look.ResourceRowWidth, step * look.ResourceRowsShown), new Vector2(left, top));
        column.GameObject.AddComponent<RectMask>();
        VerticalLayoutGroup rows = column.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.ChildAlignment = Alignment.TopLeft;
        rows.Spacing = Gap / 2f;
        rows.ChildControlWidth = false;
        rows.ChildControlHeight = false;
        rows.ChildForceExpandWidth = false;
        rows.ChildForceExpandHeight = false;

        list._resourceCollector = column;
        list._rowTemplate = new Template("hudResourceRow", w => Row(w, look));
        return screen.GameObject;
    }

    private static GameObject Row(World world, HudLook look)
    {
        float height = look.ResourceRowHeight;
        var root = (RectTransform)GameObject.Create<RectTransform>("ResourceRow", world).Transform;
        root.SizeDelta = new Vector2(look.ResourceRowWidth, height);
        Image back = UiBuilder.Panel("Back", root, look.BarColor, root.SizeDelta, cornerRadius: height / 2f);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;

        float icon = height * 0.8f;
        float inset = (height - icon) / 2f;
        Image image = UiBuilder.Image("Icon", root, Color.White, new Vector2(icon));
        image.RectTransform.Set(Left, Left, Left, new Vector2(icon), new Vector2(inset, 0f));
        image.RaycastTarget = false;
        float textLeft = inset + icon + Gap;
        Label count = UiBuilder.Label("Count", root, "0", look.CounterTextSize, new Vector2(look.ResourceRowWidth - textLeft - inset, height),
            alignment: Alignment.Left);
        count.RectTransform.Set(Left, Left, Left, count.RectTransform.SizeDelta, new Vector2(textLeft, 0f));
        count.WordWrap = false;

        ResourceItemUI row = root.GameObject.AddComponent<ResourceItemUI>();
        row._icon = image;
        row._resourceCount = count;
        return root.GameObject;
    }
}
