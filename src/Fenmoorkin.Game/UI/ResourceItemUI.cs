/*
 * Keeps one counter cell in step with the wallet. Initialize binds the cell to a resource,
 * subscribes to the wallet's change event and sends the starting amount through the same handler,
 * SetResourcesCount, which updates text, visibility, animation and list position. OnDestroy ends
 * the subscription. A derived cell can call SetIcon and SetTextInfo alone to stay static.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// One resource counter cell: icon and amount. It follows its own resource in the wallet, hides at zero unless
/// told to stay, and moves to the head of its list whenever its amount changes.
/// </summary>
public class ResourceItemUI : Behaviour
{
    internal Image? _icon;
    internal Label? _resourceCount;
    internal string _textFormat = "{0}";
    internal bool _notHide;

    private ResourceItem? _resourceType;
    private Tween _animationTween;
    private IGameResourceService? _resources;
    private Action<ResourceItem, int>? _setCount;
    private Action? _resetScale;

    public ResourceItem? Resource => _resourceType;

    public virtual void Initialize(Sprite? icon, int currentAmount, ResourceItem resource)
    {
        // Must come first: SetResourcesCount ignores any resource but the one stored here.
        SetIcon(icon, resource);
        _resources = AllServices.Container.Require<IGameResourceService>();
        _resources.ResourceAmountChanged += _setCount ??= SetResourcesCount;
        SetResourcesCount(resource, currentAmount);
    }

    public virtual void SetResourcesCount(ResourceItem resource, int amount)
    {
        // The event reports changes of other resources too, so the cell picks out its own by
        // reference.
        if (!ReferenceEquals(resource, _resourceType))
            return;
        SetTextInfo(amount);
        // A hidden cell stays subscribed, so a later amount above zero shows it again.
        if (amount == 0 && !_notHide)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        // Ends a punch still running, so two never drive the label's scale together.
        _animationTween.Kill();
        if (_resourceCount is { } label)
            _animationTween = label.Transform.TweenPunchScale(new Vector3(0.5f), 0.2f, 2, 0f).OnKill(_resetScale ??= ResetScale);
        // The starting amount passes here too: cells initialised in turn with 3, 0 and 5 show the
        // 5 first.
        Transform.SetAsFirstSibling();
    }

    public void SetTextInfo(int amount)
    {
        if (_resourceCount is not null)
            _resourceCount.Text = string.Format(CultureInfo.InvariantCulture, _textFormat, amount);
    }

    protected void SetIcon(Sprite? icon, ResourceItem resource)
    {
        _resourceType = resource;
        if (_icon is not null)
            _icon.Sprite = icon;
    }

    protected override void OnDestroy()
    {
        _animationTween.Kill();
        // Stays null in a derived cell whose Initialize never fetches the wallet.
        if (_resources is not null)
            _resources.ResourceAmountChanged -= _setCount;
    }

    private void ResetScale()
    {
        if (_resourceCount is not null)
            _resourceCount.Transform.LocalScale = Vector3.One;
    }
}
