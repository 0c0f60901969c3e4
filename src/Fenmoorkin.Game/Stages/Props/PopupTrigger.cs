/*
 * Links a stage tile's opening events to the notification service's rate-us request. Awake
 * subscribes to both events and OnDestroy releases them, while a trigger without a tile only logs
 * an error.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>Asks for the rate-us pop-up when its tile opens and each time the opened tile is shown.</summary>
public sealed class PopupTrigger : Behaviour
{
    internal StageTile? _tile;

    protected override void Awake()
    {
        if (_tile is null)
        {
            Log.Error($"The rate-us trigger '{Name}' belongs to no tile; it never asks.");
            return;
        }
        _tile.OnSaveOpened += ShowPopup;
        _tile.OnOpen += ShowPopup;
    }

    protected override void OnDestroy()
    {
        if (_tile is null)
            return;
        _tile.OnSaveOpened -= ShowPopup;
        _tile.OnOpen -= ShowPopup;
    }

    public void ShowPopup() => AllServices.Container.Require<INotificationsService>().ShowRateUsPopup();

    /// <summary>
    /// Takes the tile so that the method fits an event that passes one; the event's delegate type
    /// picks the overload.
    /// </summary>
    public void ShowPopup(StageTile tile) => ShowPopup();
}
