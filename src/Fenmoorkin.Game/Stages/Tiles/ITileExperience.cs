using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Experience an opened tile grants; the level service fulfils it, announcing it for the experience bar, which adds it.</summary>
public interface ITileExperience : IService
{
    void OnTileOpenedAddExp(int experience);
}
