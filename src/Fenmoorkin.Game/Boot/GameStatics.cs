
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Every process-wide static of the game, reset in one place so that a fresh host starts from nothing.
/// A new static joins this list; per-world state belongs on the world instead.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        BrisvaneManager.ResetForTests();
        AmplitudeHelper.ResetForTests();
        AdjustEventsHelper.ResetForTests();
        Brisvane.ResetForTests();
    }
}
