/*
 * Shows one resource's frame, icon, name and amount in a cell. Init stores the resource and count
 * and draws everything through Refresh; later amount changes go through OnAmountChange, which
 * rewrites only the number and raises the new mark until Showed clears it. Widgets left unassigned
 * are skipped.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>A cell of the resources tab: one owned resource, its name and its amount, marked new when the amount changes.</summary>
public sealed class GlobalResourceItem : Item
{
    internal Label? resourceName;

    private float _nameFontSize;
    private ResourceItem? _globalResource;
    private int _resCount;

    public ResourceItem? Resource => _globalResource;
    public int Count => _resCount;
    public bool IsNew => newMark?.GameObject.ActiveSelf == true;

    public void Init(ResourceItem resource, int count)
    {
        _globalResource = resource;
        _resCount = count;
        Refresh();
    }

    public override void Refresh()
    {
        // Before Init there is no resource, so a refresh leaves the cell as it is.
        if (_globalResource is not { } resource)
            return;
        if (mainImage is not null)
            mainImage.Color = Looks.FrameOf(resource.LootRarity);
        if (logo is not null)
            logo.Sprite = resource.IconSprite;
        WriteName(resource.ResourceName);
        WriteCount();
    }

    /// <summary>A long name shrinks to stay on its one line inside the card.</summary>
    private void WriteName(string name)
    {
        if (resourceName is not { } label)
            return;
        // The size is captured once, before any shrinking, because the label's own size may later
        // be a reduced one.
        if (_nameFontSize <= 0f)
            _nameFontSize = label.FontSize;
        // Restoring the full size before measuring keeps a reused cell from shrinking further with
        // each name. At size 30, a name 250 wide in 200 of room gets 30 * 200 / 250 = 24.
        label.FontSize = _nameFontSize;
        label.Text = name;
        float room = label.RectTransform.Rect.Width;
        if (label.PreferredWidth > room)
            label.FontSize = _nameFontSize * room / label.PreferredWidth;
    }

    public void OnAmountChange(int count)
    {
        _resCount = count;
        WriteCount();
        SetNewMark(true);
    }

    public void Showed() => SetNewMark(false);

    private void WriteCount()
    {
        if (power is not null)
            power.Text = _resCount.ToString(CultureInfo.InvariantCulture);
    }
}
