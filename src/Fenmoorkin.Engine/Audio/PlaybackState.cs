/*
 * Marks whether an event instance is in the system's playing list.
 */
namespace Fenmoorkin.Engine;

public enum PlaybackState
{
    Stopped,
    Playing,
}
