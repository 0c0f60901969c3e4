



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Asks the kit for the rate-us pop-up.</summary>
public interface INotificationsService : IService
{
    void ShowRateUsPopup();
}
