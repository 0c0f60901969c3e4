using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Characters;

/// <summary>The companion pack: once claimed, the companion joins at once with the hero's stat bonus.</summary>
public sealed class AssistantOfferPurchase : NonConsumableIAPHandler
{
    public const string Thanks = "Oh yeah! Finally!";

    internal AssistantType _assistantType;

    public AssistantType AssistantType => _assistantType;

    /// <summary>Called once the offer is taken; a companion already owned is not granted a second figure.</summary>
    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        if (AllServices.Container.Require<IProgressService>().Progress?.AssistantData.AllAvailableAssistants.ContainsKey(_assistantType) ?? false)
            return;
        _ = CreateAndInit();
    }

    public async Task<PlayerController?> CreateAndInit()
    {
        PlayerController? figure = await CompanionGrant.CreateAndInit(_assistantType, HeroBonus);
        if (figure is not null)
            CompanionGrant.Say(figure, Thanks);
        return figure;
    }

    private static StatBonus HeroBonus() =>
        AllServices.Container.Require<IProgressService>().Progress?.ProgressData.AditionalStats ?? new StatBonus();
}
