/*
 * Tells whether an owner's tree is stopped, ticking or paused; a new owner starts as Stopped.
 */
namespace Fenmoorkin.Engine;

public enum BehaviourTreeState
{
    Stopped,
    Running,
    Paused,
}
