/*
 * Implements IProgressService with an empty body and keeps no state.
 */
namespace Fenmoorkin.Game.Core;

public sealed class ProgressService : IProgressService
{
}
