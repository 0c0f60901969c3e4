using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The pooled floating texts and the world-button projectors. A world text is a plain object (so scale punches
/// and shakes act on a unit scale) holding a small world canvas with its icon and label, turned the way the camera
/// looks whatever its parent faces and drawn over the scene so a number never sinks into a figure; pickup texts put the
/// icon before a left-aligned count, damage and healing numbers centre theirs; a notice wraps its words over a
/// backing of its own. A screen text is the same on a canvas element. A projector is a faint click area of its size in canvas units.
/// </summary>
public static class PooledVisualTemplates
{
    public static void Register(AssetRegistry assets)
    {
        FloatingTextLook look = FloatingTextLook.Read(assets);
        WorldText(assets, AssetAddress.POOLED_TEXT_VFX_PATH, look, look.PickupText, iconRow: true);
        WorldText(assets, AssetAddress.GEARPICKUP_TEXT_VFX_PATH, look, look.GearPickupText, iconRow: true);
        WorldText(assets, AssetAddress.DAMAGE_TEXT_VFX_PATH, look, look.DamageText, iconRow: false);
        WorldText(assets, AssetAddress.HEALING_TEXT_VFX_PATH, look, look.HealingText, iconRow: false);
        assets.RegisterTemplate(AssetAddress.UI_TEXT_VFX_PATH, world => ScreenText(world, look));
        Projector(assets, AssetAddress.UI_WORLDBUTTON, look, new Vector2(300f, 150f));
        Projector(assets, AssetAddress.UI_WORLDBUTTONSMALL, look, new Vector2(100f, 150f));
        Projector(assets, AssetAddress.UI_WORLDBUTTONBIG, look, new Vector2(300f, 200f));
    }

    private static void WorldText(AssetRegistry assets, string key, FloatingTextLook look, Color color, bool iconRow) =>
        assets.RegisterTemplate(key, world =>
        {
            var root = new GameObject(world, key);
            PooledTextVFX text = root.AddComponent<PooledTextVFX>();
            Canvas canvas = UiBuilder.WorldCanvas("Canvas", look.WorldTextSize, look.WorldCanvasScale, world);
            canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
            canvas.DrawsOverScene = true;
            canvas.GameObject.AddComponent<LookAtCamera>();
            text._backing = Backing(canvas.Transform, look);
            (text._text, text._image) = Pair(canvas.Transform, look, look.WorldTextSize, look.WorldFontSize, color, iconRow);
            text._noticeWidth = look.NoticeWidth;
            text._noticePadding = look.NoticePadding;
            text._fontScale = look.WorldFontSize;
            return root;
        });

    private static GameObject ScreenText(World world, FloatingTextLook look)
    {
        RectTransform root = GameObject.Create<RectTransform>(AssetAddress.UI_TEXT_VFX_PATH, world).Transform as RectTransform
            ?? throw new InvalidOperationException("A canvas element needs a RectTransform.");
        root.SizeDelta = look.ScreenTextSize;
        UIPooledTextVFX text = root.GameObject.AddComponent<UIPooledTextVFX>();
        text._backing = Backing(root, look);
        (text._uiText, text._uiImage) = Pair(root, look, look.ScreenTextSize, look.ScreenFontSize, look.ScreenText, iconRow: true);
        text._noticeWidth = look.NoticeWidth;
        text._noticePadding = look.NoticePadding;
        text._fontScale = look.ScreenFontSize;
        return root.GameObject;
    }

    /// <summary>The backing a notice shows under its words; first in the canvas, so it draws behind them.</summary>
    private static Image Backing(Transform parent, FloatingTextLook look)
    {
        Image backing = UiBuilder.Panel("Backing", parent, look.NoticeBacking, new Vector2(look.NoticeWidth, look.WorldTextSize.Y), cornerRadius: look.NoticePadding);
        backing.RaycastTarget = false;
        backing.GameObject.SetActive(false);
        return backing;
    }

    private static (Label, Image) Pair(Transform parent, FloatingTextLook look, Vector2 size, float fontSize, Color color, bool iconRow)
    {
        float iconX = -size.X * 0.5f + look.IconSize * 0.5f;
        Image icon = UiBuilder.Image("Icon", parent, Color.White, new Vector2(look.IconSize), new Vector2(iconX, 0f));
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        Vector2 labelSize = iconRow ? new Vector2(size.X - look.IconSize - look.IconGap, size.Y) : size;
        Vector2 labelAt = iconRow ? new Vector2((look.IconSize + look.IconGap) * 0.5f, 0f) : Vector2.Zero;
        Label label = UiBuilder.Label("Text", parent, string.Empty, fontSize, labelSize, labelAt, iconRow ? Alignment.Left : Alignment.Center);
        label.WordWrap = false;
        label.Color = color;
        label.OutlineColor = look.Outline;
        label.OutlineWidth = look.WorldOutlineWidth;
        return (label, icon);
    }

    private static void Projector(AssetRegistry assets, string key, FloatingTextLook look, Vector2 size) =>
        assets.RegisterTemplate(key, world =>
        {
            RectTransform root = GameObject.Create<RectTransform>(key, world).Transform as RectTransform
                ?? throw new InvalidOperationException("A canvas element needs a RectTransform.");
            root.SizeDelta = size;
            Image area = root.GameObject.AddComponent<Image>();
            area.Color = look.ProjectorColor;
            area.Sprite = Sprite.RoundedPanel(look.ProjectorCornerRadius);
            ButtonProjector projector = root.GameObject.AddComponent<ButtonProjector>();
            projector._button = root.GameObject.AddComponent<Button>();
            projector._group = root.GameObject.AddComponent<CanvasGroup>();
            return root.GameObject;
        });
}
