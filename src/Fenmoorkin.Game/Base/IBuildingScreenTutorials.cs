using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Base;

/// <summary>The building screens' first tutorials, opened from a building's world button.</summary>
public interface IBuildingScreenTutorials : IService
{
    void ShowIdleTutorial(BaseBuildingOpenUI button);

    void ShowCraftTutorial(BaseBuildingOpenUI button);
}
