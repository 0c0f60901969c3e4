using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

/// <summary>The owned companions and the ones spawned in the level.</summary>
public interface IAssistantService : IService
{
}
