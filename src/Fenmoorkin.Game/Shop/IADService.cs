



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The advertising facade used by game features.</summary>
public interface IADService : IService
{
}
