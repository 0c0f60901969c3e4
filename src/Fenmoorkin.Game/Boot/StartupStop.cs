using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// A game that cannot go on, at start-up or while a level is built: logged, shown on the curtain (raised for it when
/// none is up yet) and the run marked as failed, so the window says why and the hosts end with a failure.
/// </summary>
internal static class StartupStop
{
    public static void Report(World world, Exception exception, string what)
    {
        Log.Exception(exception, what);
        Show(world, $"{what}: {exception.Message}");
    }

    /// <summary>A stop whose reason is all there is to tell: no exception carries it.</summary>
    public static void Report(World world, string reason)
    {
        Log.Error(reason);
        Show(world, reason);
    }

    private static void Show(World world, string reason)
    {
        LoadingCurtain? curtain = world.FindFirst<LoadingCurtain>() ?? LoadingCurtainTemplate.Template.Instantiate(world).GetComponent<LoadingCurtain>();
        curtain?.ShowStop(reason);
        world.Fail(reason);
    }
}
