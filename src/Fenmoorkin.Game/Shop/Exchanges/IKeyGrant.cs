using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>Dungeon keys bought in the shop, which the dungeons keep.</summary>
public interface IKeyGrant : IService
{
    /// <summary>Adds keys past the cap if need be; reaching the cap stops the restore timer.</summary>
    void AddKeys(int count);
}
