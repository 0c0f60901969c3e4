/*
 * Implements IAudioService with an empty body and keeps no state.
 */
namespace Fenmoorkin.Game.Core;

public sealed class AudioService : IAudioService
{
}
