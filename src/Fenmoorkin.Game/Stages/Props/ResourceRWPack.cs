/*
 * Offers a crate that can be taken once, and shows its price button only while the hero is in the
 * outer trigger area. OnAwake hides the button group, applies the save through Init and subscribes
 * to the triggers; a click then goes by the current payment mode, and either payment ends in
 * GetPack. GetPack grants and saves everything first and only then starts DropRoutine, which is
 * purely visual. The _taken flag guards both the click and the grant, and the saved unique id
 * carries it over to later sessions.
 */
using Fenmoorkin.Game.PublisherKit;
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// A one-time crate of a stage resource, taken for a rewarded advertisement or for gems; the payment mode is one
/// saved value shared by every pack. When taken, its units fly to the hero one by one while its stacked items
/// disappear, and it never comes back. The pack is recorded as taken, with what it grants, in the same save as
/// the payment.
/// </summary>
public sealed class ResourceRWPack : OnEnterWorldSpaceButton, ITileShownPiece
{
    public const string RewardedPlacement = BrisvaneConfig.REW_LOOT_PACK;
    public const float SwitchSeconds = RewardPriceSwitch.SwitchSeconds;
    public static readonly Vector2 GemSize = RewardPriceSwitch.GemSize;
    public static readonly Vector2 AdSize = RewardPriceSwitch.AdSize;

    internal readonly List<Transform> _holders = new();
    internal CanvasGroup? _canvasGroup;
    internal RectTransform? _groupRect;
    internal Image? _image;
    internal Label? _text;
    internal Label? _gemPriceText;
    internal ParticleSystem? _particleSystem;
    internal ParticleSystem? _onPickupParticleSystem;
    internal AddictionalWorldSpaceButton? _switchState;
    internal RectTransform? _gemButton;
    internal RectTransform? _freeButton;
    internal EnterColliderTrigger? _tileEnterTriggerGlobal;
    internal ExitColliderTrigger? _tileExitTriggerGlobal;
    internal UniqueID? _uniqueID;
    internal RWDrop? _lootDrop;
    internal int _gemPrice = 10;
    internal PopUpDamageDealData _popupTextSettings = new();
    internal float _delayBetweenItems = 0.01f;

    private bool _triggeredGlobal;
    private bool _taken;
    private RewardPriceSwitch? _price;
    private Tween _groupFade;

    public RewardPackState CurrentState => Price.Current;

    /// <summary>
    /// Built on first use rather than in a field initializer, because it needs the game object and
    /// the assigned button fields.
    /// </summary>
    private RewardPriceSwitch Price => _price ??= new RewardPriceSwitch(GameObject, _groupRect, _gemButton, _freeButton);
    public bool IsTaken => _taken;
    public string UniqueID => _uniqueID?.uniqueIdentifier ?? throw new InvalidOperationException($"The pack '{Name}' has no unique id.");
    public RWDrop LootDrop => _lootDrop ?? throw new InvalidOperationException($"The pack '{Name}' has no content.");

    /// <summary>The stacked items still shown.</summary>
    public int HoldersShown => _holders.Count(holder => holder.GameObject.ActiveSelf);

    public override void OnAwake()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.Interactable = false;
        }
        Init();
        if (_switchState is not null)
            _switchState.OnClick += SwitchState;
        if (_tileEnterTriggerGlobal is not null)
            _tileEnterTriggerGlobal.OnInteraction += OnEnterGlobal;
        if (_tileExitTriggerGlobal is not null)
            _tileExitTriggerGlobal.OnInteraction += OnExitGlobal;
    }

    /// <summary>
    /// Runs from OnAwake and again as the tile-shown hook, so it only sets state; event
    /// subscriptions stay in OnAwake, where a repeat of Init can't double them.
    /// </summary>
    public void Init()
    {
        if (SLS.Data.ResourceData.UniqueResources.Contains(UniqueID))
        {
            _taken = true;
            GameObject.SetActive(false);
            return;
        }
        SetSavedPos(SLS.Data.IAPData.RewardPackState);
        if (_gemPriceText is not null)
            _gemPriceText.Text = _gemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DropResources content = LootDrop.DropResources;
        if (_image is not null && content.Resources is { } item)
            _image.Sprite = item.IconSprite;
        // Widened to long before multiplying: 50,000 per unit times 50,000 units is 2,500,000,000,
        // which would overflow an int.
        if (_text is not null)
            _text.Text = ((long)content.DropPerUnit * content.UnitsCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _particleSystem?.Play();
    }

    public override void OnEnter(Collider? other)
    {
        base.OnEnter(other);
        _switchState?.ActivateButton(true);
    }

    public override void OnStay(Collider? other)
    {
        base.OnStay(other);
        _switchState?.UpdatePosition();
    }

    public override void OnExit(Collider? other)
    {
        base.OnExit(other);
        _switchState?.ActivateButton(false);
    }

    /// <summary>A taken pack charges nothing more.</summary>
    public override void OnButtonClick()
    {
        if (_taken)
            return;
        // The mode can also be Switching, which matches no case, so a click in the middle of a
        // switch costs and grants nothing.
        switch (Price.Current)
        {
            case RewardPackState.Gem:
                if (AllServices.Container.Require<IGameResourceService>().TrySpendGem(_gemPrice))
                    GetPack();
                else
                    AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ShowToGems();
                break;
            case RewardPackState.AD:
                IADService ads = AllServices.Container.Require<IADService>();
                if (ads.IsRewardedAdReady())
                    ads.ShowRewardedAd(RewardedPlacement, OnShowRW);
                else
                    AllServices.Container.Require<ITextPopUpService>().NoAdAvailable(_popupTextSettings, Transform);
                break;
        }
    }

    public void OnShowRW(bool shown)
    {
        // A report of false grants nothing and leaves the pack available for another try.
        if (shown)
            GetPack();
    }

    /// <summary>Toggles the payment mode; taps are ignored while the switch runs.</summary>
    public void SwitchState() => Price.Switch();

    /// <summary>
    /// Takes the pack once. Its id and the resources it grants go into the save together with the payment, at
    /// once; the flights that follow only show them.
    /// </summary>
    public void GetPack()
    {
        if (_taken)
            return;
        // Set before any other step, so a second call arriving during or after the grant returns
        // at the guard above.
        _taken = true;
        Inactivate();
        RWDrop drop = LootDrop;
        drop.Init();
        _onPickupParticleSystem?.Play();
        DropResources content = drop.DropResources;
        long total = (long)content.DropPerUnit * content.UnitsCount;
        // The total is capped before the cast: 2,500,000,000 is granted as 2,147,483,647 instead
        // of wrapping to a negative number.
        AllServices.Container.Require<IGameResourceService>().AddResource(content.Resources, (int)Math.Min(total, int.MaxValue));
        // Both the resources and the id must be in the data before the save call below; saving
        // between them could store the grant without the mark that stops a second one.
        SLS.Data.ResourceData.UniqueResources.Add(UniqueID);
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
        StartCoroutine(DropRoutine(drop, content.UnitsCount));
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so a call made through the base type runs
    /// only the base part.
    /// </summary>
    private new void Inactivate()
    {
        base.Inactivate();
        _switchState?.ActivateButton(false);
        ActivateButton(false);
        FadeGroup(visible: false);
        _particleSystem?.Stop();
        // With the enter trigger's object off, walking back in can't fade the button group in
        // again.
        _tileEnterTriggerGlobal?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Launches one flight per unit, whatever the number of stacked items. With 5 units and 3
    /// holders, two flights leave the stack untouched and the last three each hide one. With 2
    /// units and 4 holders, two holders vanish at once and the other two go with the flights.
    /// </summary>
    private IEnumerator DropRoutine(RWDrop drop, int units)
    {
        int items = units;
        int holders = _holders.Count;
        while (items > holders)
        {
            items--;
            drop.ShowOneByOne();
            yield return new WaitForSeconds(_delayBetweenItems);
        }
        while (holders > items)
            _holders[--holders].GameObject.SetActive(false);
        while (items > 0)
        {
            items--;
            // Decremented before indexing, so the stack empties from the last holder down to index
            // 0.
            holders--;
            _holders[holders].GameObject.SetActive(false);
            drop.ShowOneByOne();
            yield return new WaitForSeconds(_delayBetweenItems);
        }
        _onPickupParticleSystem?.Stop();
    }

    private void SetSavedPos(RewardPackState state) => Price.Apply(state);

    private void OnEnterGlobal(Collider other)
    {
        // Further enter reports are ignored until an exit clears the flag, so the fade isn't
        // restarted.
        if (_triggeredGlobal)
            return;
        _triggeredGlobal = true;
        FadeGroup(visible: true);
        RewardPackState saved = SLS.Data.IAPData.RewardPackState;
        // The mode is shared, so another pack may have changed it since this one last applied it.
        // A running switch is left to finish.
        if (Price.Current != RewardPackState.Switching && Price.Current != saved)
            SetSavedPos(saved);
    }

    private void OnExitGlobal(Collider other)
    {
        _triggeredGlobal = false;
        FadeGroup(visible: false);
    }

    private void FadeGroup(bool visible)
    {
        if (_canvasGroup is null)
            return;
        // Stops the earlier fade, so that quickly entering and leaving doesn't set two tweens on
        // the same alpha.
        _groupFade.Kill();
        _groupFade = _canvasGroup.TweenFade(visible ? 1f : 0f, _fadeDuration).SetLink(GameObject);
        // Input follows the target state at once: a group fading out stops taking clicks before it
        // is invisible.
        _canvasGroup.Interactable = visible;
        _canvasGroup.BlocksRaycasts = visible;
    }

    protected override void OnDestroy()
    {
        if (_switchState is not null)
            _switchState.OnClick -= SwitchState;
        if (_tileEnterTriggerGlobal is not null)
            _tileEnterTriggerGlobal.OnInteraction -= OnEnterGlobal;
        if (_tileExitTriggerGlobal is not null)
            _tileExitTriggerGlobal.OnInteraction -= OnExitGlobal;
        base.OnDestroy();
    }
}
