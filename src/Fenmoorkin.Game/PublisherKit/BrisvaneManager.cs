using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's manager: its host object "[Brisvane]" survives every scene change and runs the start-up
/// routine on which the game's boot waits. The desktop bridge answers at once and there is no backend
/// by default, so the built-in configuration stands and the kit initialises a frame after it starts.
/// </summary>
public sealed class BrisvaneManager : Behaviour
{
    public const string HostName = "[Brisvane]";

    public static bool initialized;
    public static bool initStarted;
    public static RemoteGameConfig remoteConfig = new();
    public static BrisvaneManager? instance;

    public static void Init()
    {
        if (initStarted)
            return;
        initStarted = true;
        World world = World.CurrentOrThrow;
        var host = new GameObject(world, HostName);
        host.DontDestroyOnLoad();
        instance = host.AddComponent<BrisvaneManager>();
        instance.StartCoroutine(instance.StartUp());
    }

    private IEnumerator StartUp()
    {
        // The advertising identifier is read back on the frame after it was asked for.
        yield return null;
        initialized = true;
    }

    internal static void ResetForTests()
    {
        initialized = false;
        initStarted = false;
        remoteConfig = new RemoteGameConfig();
        instance = null;
    }
}
