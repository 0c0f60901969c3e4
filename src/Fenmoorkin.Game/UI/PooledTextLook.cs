/*
 * Snapshots how a pooled text looks and writes that snapshot back. PooledTextVFX.OnSpawn calls
 * Capture once, on the first spawn, then Apply on every spawn, the first included. Capture must
 * therefore run before anything restyles the text, or the altered look becomes the baseline.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>What a pooled text looks like as its template built it; put back on every spawn so no use inherits the last one's look.</summary>
internal readonly record struct PooledTextLook(
    Vector3 Scale, Vector3 LabelPosition, Vector2 LabelSize, Quaternion LabelRotation, Color LabelColor, float FontSize, Alignment Alignment, bool WordWrap, Color OutlineColor, float OutlineWidth,
    Sprite? IconSprite, Color IconColor, Vector3 IconScale, bool IconShown, Color BackingColor)
{
    /// <summary>
    /// Without a backing the colour falls back to Clear, which Apply ignores while the backing is
    /// null.
    /// </summary>
    public static PooledTextLook Capture(PooledTextVFX text)
    {
        Label label = text.Label;
        Image icon = text.Icon;
        return new PooledTextLook(text.Transform.LocalScale, label.Transform.LocalPosition, label.RectTransform.SizeDelta, label.Transform.LocalRotation, label.Color, label.FontSize, label.Alignment, label.WordWrap, label.OutlineColor,
            label.OutlineWidth, icon.Sprite, icon.Color, icon.Transform.LocalScale, icon.GameObject.ActiveSelf, text.Backing?.Color ?? Color.Clear);
    }

    public void Apply(PooledTextVFX text)
    {
        Label label = text.Label;
        Image icon = text.Icon;
        text.Transform.LocalScale = Scale;
        label.Transform.LocalPosition = LabelPosition;
        // ShowNotice takes the current height as its minimum, so a tall notice left in place would
        // stretch the next one.
        label.RectTransform.SizeDelta = LabelSize;
        label.Transform.LocalRotation = LabelRotation;
        label.Color = LabelColor;
        label.FontSize = FontSize;
        label.Alignment = Alignment;
        label.WordWrap = WordWrap;
        label.OutlineColor = OutlineColor;
        label.OutlineWidth = OutlineWidth;
        icon.Sprite = IconSprite;
        icon.Color = IconColor;
        icon.Transform.LocalScale = IconScale;
        icon.GameObject.SetActive(IconShown);
        if (text.Backing is { } backing)
        {
            backing.Color = BackingColor;
            // Hidden whatever its state at capture; ShowNotice turns it on, and FadeAlong and
            // NoticeWorldHeight count it only while active.
            backing.GameObject.SetActive(false);
        }
    }
}
