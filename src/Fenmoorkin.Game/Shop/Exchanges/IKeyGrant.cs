using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>Dungeon keys bought in the shop, which the dungeons keep.</summary>
public interface IKeyGrant : IService
{
    void AddKeys(int count);
}
