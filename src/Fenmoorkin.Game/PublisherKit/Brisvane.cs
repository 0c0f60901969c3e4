


using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's static facade, the only entry the game uses.</summary>
public static class Brisvane
{
    public static bool initialized => BrisvaneManager.initialized;
    public static RemoteGameConfig remoteConfig => BrisvaneManager.remoteConfig;

    /// <summary>Starts the kit; later calls do nothing.</summary>
    public static void Init() => BrisvaneManager.Init();

    /// <summary>The store's rating pop-up; a desktop has no store to rate in, so the request is only logged.</summary>
    public static void ShowRatePopup() => Log.Info("The kit was asked for the rate pop-up.");
}
