



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Base;

/// <summary>The home base: buildings, workers and production.</summary>
public interface IBaseService : IService
{
    void Init();
}
