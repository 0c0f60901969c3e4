using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's manager: its host object "[Brisvane]" survives every scene change and runs the start-up
/// routine on which the game's boot waits. The desktop bridge answers at once and there is no backend
/// by default, so the built-in configuration stands and the kit initialises a frame after it starts. Its state
/// belongs to the running world.
/// </summary>
public sealed class BrisvaneManager : Behaviour
{
    public const string HostName = "[Brisvane]";

    public static bool initialized
    {
        get => PublisherKitState.OfCurrentWorld?.Initialized ?? false;
        set => PublisherKitState.Current.Initialized = value;
    }

    public static bool initStarted
    {
        get => PublisherKitState.OfCurrentWorld?.InitStarted ?? false;
        set => PublisherKitState.Current.InitStarted = value;
    }

    public static RemoteGameConfig remoteConfig
    {
        get => PublisherKitState.Current.RemoteConfig;
        set => PublisherKitState.Current.RemoteConfig = value;
    }

    public static BrisvaneManager? instance => PublisherKitState.OfCurrentWorld?.Manager;

    public static void Init()
    {
        World world = World.CurrentOrThrow;
        PublisherKitState kit = PublisherKitState.For(world);
        if (kit.InitStarted)
            return;
        kit.InitStarted = true;
        var host = new GameObject(world, HostName);
        host.DontDestroyOnLoad();
        BrisvaneManager manager = host.AddComponent<BrisvaneManager>();
        kit.Manager = manager;
        manager.StartCoroutine(manager.StartUp(kit));
    }

    private IEnumerator StartUp(PublisherKitState kit)
    {
        // The advertising identifier is read back on the frame after it was asked for.
        yield return null;
        BrisvaneAds.Init();
        kit.Initialized = true;
    }
}
