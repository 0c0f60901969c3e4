using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// A start-up that cannot go on: logged, shown on the curtain (raised for it when none is up yet) and the run marked
/// as failed, so the window says why and the hosts end with a failure.
/// </summary>
internal static class StartupStop
{
    public static void Report(World world, Exception exception, string what)
    {
        Log.Exception(exception, what);
        string reason = $"{what}: {exception.Message}";
        LoadingCurtain? curtain = world.FindFirst<LoadingCurtain>() ?? LoadingCurtainTemplate.Template.Instantiate(world).GetComponent<LoadingCurtain>();
        curtain?.ShowStop(reason);
        world.Fail(reason);
    }
}
