using System.Globalization;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>A cell of the resources tab: one owned resource and its amount, marked new when the amount changes.</summary>
public sealed class GlobalResourceItem : Item
{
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
        if (_globalResource is not { } resource)
            return;
        if (mainImage is not null)
            mainImage.Color = Looks.FrameOf(resource.LootRarity);
        if (logo is not null)
            logo.Sprite = resource.IconSprite;
        WriteCount();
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
