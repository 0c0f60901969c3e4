using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The teleport map's two tutorials: the way home to the base, and the way to the Forest ("mortal map tutorial").</summary>
public interface IPortalMapTutorials : IService
{
    /// <summary>Points the way to the base on the map and marks the base's first build and craft tutorials as due.</summary>
    void ShowTutorial();

    void ShowForestTutorial();
}
