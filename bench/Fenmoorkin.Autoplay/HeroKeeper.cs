using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Swaps back to the skeleton hero with the swap button whenever a companion is steered and the hero stands in the
/// party again (after the swap tutorial, or once a fallen hero has come back): only the hero wears the gear.
/// </summary>
public sealed class HeroKeeper
{
    private const double RetrySeconds = 2;

    private double _tappedAt = double.MinValue;

    public void Keep(World world, PlayerController steered)
    {
        if (steered.Type == AssistantType.Skeleton || world.Time.UnscaledTime - _tappedAt < RetrySeconds)
            return;
        IColliderHolder party = AllServices.For(world).Require<IColliderHolder>();
        if (!party.PlayerAndAssistant.Any(member => member is PlayerController { Type: AssistantType.Skeleton } hero && !hero.HealthSystem.IsDead()))
            return;
        if (world.FindFirst<CharacterSwapButton>() is not { IsShown: true, _button: { Interactable: true } swap } || PopUpUI.IsAnyPopUpShowedStatic)
            return;
        world.Input.Tap(swap);
        _tappedAt = world.Time.UnscaledTime;
    }
}
