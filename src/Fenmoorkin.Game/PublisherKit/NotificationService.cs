/*
 * Passes the rate-us request straight on to the kit's static ShowRatePopup.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Holds no state.</summary>
public sealed class NotificationService : INotificationsService
{
    public void ShowRateUsPopup() => Brisvane.ShowRatePopup();
}
