/*
 * Shows one batch of a resource travelling from a source to a drop spot, with a throw sound at the
 * start. The landing is reported through the caller's callback, which the visual's jump receives,
 * so Throw returning doesn't mean the batch has arrived.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>Throws a batch as a pooled visual from a source onto an opener's drop spot; the landing reports the batch.</summary>
public sealed class ResourceThrower
{
    private readonly IGameFactory _gameFactory = AllServices.Container.Require<IGameFactory>();
    private readonly ResourcesDropConfig _settings = AllServices.Container.Require<IGameSettingsService>().FlightOnFloorConfig
        ?? throw new InvalidOperationException("The flight-on-floor settings are not loaded.");

    public void Throw(ResourceItem item, int count, Transform source, Transform dropSpot, Transform? rotor, Action<ResourceItem, int> onLand)
    {
        AllServices.Container.Require<IAudioService>().ThrowSound();
        ResourceVisualGameobject visual = _gameFactory.CreateResourceVisual(item, source);
        visual.SetResource(item, count);
        // Only the reported amount is clamped: a count of -3 goes to the visual unchanged but
        // lands as 0.
        visual.JumpUpAndMoveInTileOpener(dropSpot, _settings, () => onLand(item, Math.Max(count, 0)), 0f, rotor);
    }
}
