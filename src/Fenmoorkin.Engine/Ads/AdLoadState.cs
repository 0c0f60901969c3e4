/*
 * Grades how one mediated network fared during a single load.
 */
namespace Fenmoorkin.Engine;

public enum AdLoadState
{
    AdLoadNotAttempted,
    AdLoaded,
    FailedToLoad,
}
