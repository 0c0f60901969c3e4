using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's static facade, the only entry the game uses.</summary>
public static partial class Brisvane
{
    public const string Service = "kit";

    public static bool initialized => BrisvaneManager.initialized;
    public static RemoteGameConfig remoteConfig => BrisvaneManager.remoteConfig;

    /// <summary>The running world's kit event client; events are dropped while it is absent.</summary>
    public static IAnalyticsSink? Client
    {
        get => PublisherKitState.OfCurrentWorld?.KitClient;
        set => PublisherKitState.Current.KitClient = value;
    }

    /// <summary>Starts the kit; later calls do nothing.</summary>
    public static void Init() => BrisvaneManager.Init();

    /// <summary>
    /// A kit event; the saved level and stage ride along after the caller's context. The kit starts before the boot
    /// registers the progress, so an event may come without one.
    /// </summary>
    public static void SendEvent(string name, string context)
    {
        if (Client is not { } client)
            return;
        SaveData? progress = AllServices.Container.Single<IProgressService>()?.Progress;
        string saved = progress is null
            ? string.Empty
            : $" | level {progress.ProgressData.PlayerLevel} | stage {progress.WorldData.CurrentStage}";
        client.Record(Service, name, context + saved);
    }

    /// <summary>The store's rating pop-up; a desktop has no store to rate in, so the request is only logged.</summary>
    public static void ShowRatePopup() => Log.Info("The kit was asked for the rate pop-up.");
}
