using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Experience an opened tile grants; the level service fulfils it, adding it and levelling up at once.</summary>
public interface ITileExperience : IService
{
    void OnTileOpenedAddExp(int experience);
}
