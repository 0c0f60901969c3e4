using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// The no-death pack, offered at the hero's death: pieces of gear and a timed effect. Its pop-up shows once a run and
/// never in a dungeon; time up, it waits for the next death. Claimed while the hero is down, the effect comes on
/// when the hero is back.
/// </summary>
public sealed class NoDeathPackUI : IAPOpenCloseUI
{
    public const float GrantDelaySeconds = 0.1f;

    internal NoDeathEffectObject? effect;

    /// <summary>The effect's id in the effect catalogue, looked up when the pop-up is set up.</summary>
    internal int effectID = -1;
    internal List<GearItem> _gearItems = new();
    internal float _delayToShowOfferAfterTrigger = 2f;
    internal Label? _powerPlus;
    internal string _textFormat = "{0} power";

    private readonly Action _trigger;
    private readonly Action _hiddenAfterGrant;
    private bool _subscribed;

    public NoDeathPackUI()
    {
        _trigger = Activate;
        _hiddenAfterGrant = AfterGrantHidden;
    }

    private NoDeathPackPurchase? Pack => _IAPProduct as NoDeathPackPurchase;

    public override void Init()
    {
        effect ??= AllServices.Container.Require<Stages.IGameResourceService>().AllEffects.GetEffectById(effectID) as NoDeathEffectObject;
        base.Init();
        if (Offers.StartedOffer.Contains(ProductID))
            StartOffer();
        else
            Card?.Activate(false);
        _subscribed = true;
        Service.OnNoDeathOfferTrigger += _trigger;
    }

    public override void Activate()
    {
        if (Offers.PurchasedItems.Contains(ProductID))
        {
            if (Offers.StartedOffer.Contains(ProductID) || EffectSaved)
                return;
            Offers.RemovePurchase(ProductID);
        }
        if (Offers.StartedOffer.Contains(ProductID))
            return;
        AfterDelay(_delayToShowOfferAfterTrigger, () =>
        {
            StartOffer();
            Offers.AddStartedOffer(ProductID);
            if (SLS.Data.WorldData.CurrentStage == SceneName.Dungeon || Service.NoDeathWasShown)
                return;
            Service.SetNoDeathWasShown();
            StartOffer();
            Show();
        });
    }

    /// <summary>Always counted down: a fresh draw of pieces, one per cell, against what is worn.</summary>
    public override void StartOffer()
    {
        IsStarted = true;
        ShowButton(false);
        ButtonShown = true;
        Card?.Activate(true);
        Pack?.SetGears(_gearItems.Count);
        int sum = OfferCells.FillGear(_gearItems, Pack?.GearsList ?? []);
        if (_powerPlus is not null)
            _powerPlus.Text = string.Format(CultureInfo.InvariantCulture, _textFormat, sum.ToString("+0;-0;0", CultureInfo.InvariantCulture));
        Card?.OnInit();
        if (Timer is null)
            return;
        Timer.InitTimer(ProductID, Timer.TimerTotal);
        Timer.StartTimer();
    }

    /// <summary>Time up: back to waiting for a death, the record taken back so the next one can start it again.</summary>
    public override void EndOffer()
    {
        IsStarted = false;
        RaiseOfferEnded();
        Hide();
        HideButton();
        ButtonShown = false;
        Card?.Activate(false);
        Timer?.StopTimer();
        Timer?.ResetData();
        Offers.RemoveStartedOffer(ProductID);
        Offers.RemovePurchase(ProductID);
    }

    public override void OnProductPurchased()
    {
        if (effect is not null)
        {
            SLS.Data.ProgressData.SavedEffect.Add(effect.ID);
            SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
            effect.SetProductID(ProductID);
        }
        Timer?.StopTimer();
        Timer?.ResetData();
        ButtonShown = false;
        StartCoroutine(ApplyWhenTheHeroIsUp());
        AfterDelay(GrantDelaySeconds, base.OnProductPurchased);
    }

    /// <summary>The pack's own steps: the offer stops without finishing, and its objects stay for the next death.</summary>
    public override void AnimatePurchase(Action onAnimationComplete)
    {
        Purchased = true;
        IsStarted = false;
        OnHidden += _hiddenAfterGrant;
        onAnimationComplete();
        RaiseOfferEnded();
        Hide();
        HideButton();
        Card?.Activate(false);
        Offers.RemoveStartedOffer(ProductID);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed && AllServices.Container.Single<IIAPService>() is { } service)
            service.OnNoDeathOfferTrigger -= _trigger;
    }

    private bool EffectSaved => effect is not null && SLS.Data.ProgressData.SavedEffect.Contains(effect.ID);

    private void AfterGrantHidden()
    {
        OnHidden -= _hiddenAfterGrant;
        Controller?.HideShopAndFaderUI();
    }

    // An effect given to a fallen hero would be lost, so it waits for the hero to stand again.
    private IEnumerator ApplyWhenTheHeroIsUp()
    {
        if (effect is null)
            yield break;
        IColliderHolder party = AllServices.Container.Require<IColliderHolder>();
        while (party.MainCharacter is not { } hero || hero.HealthSystem.IsDead())
            yield return null;
        PlayerController steered = party.MainCharacter!;
        steered.EffectsController.AddEffect(effect.GetEffect(steered));
    }
}
