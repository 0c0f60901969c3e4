/*
 * Names the stage a finger's contact is in, as each Touch carries it.
 */
namespace Fenmoorkin.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
