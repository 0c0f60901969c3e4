/*
 * Hands a building's world button to the idle or craft screen's ShowTutorial, and logs a warning
 * instead when the UI factory has no such screen.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>The building screens' tutorials, started on the level's screens from the building's world button.</summary>
public sealed class BuildingScreenTutorials : IBuildingScreenTutorials
{
    public void ShowIdleTutorial(BaseBuildingOpenUI button)
    {
        if (Screens.IdleBuildingUI is { } screen)
            screen.ShowTutorial(button);
        else
            Log.Warning("The level has no production screen; its tutorial is left out.");
    }

    public void ShowCraftTutorial(BaseBuildingOpenUI button)
    {
        if (Screens.CraftBuildingUI is { } screen)
            screen.ShowTutorial(button);
        else
            Log.Warning("The level has no craft screen; its tutorial is left out.");
    }

    /// <summary>
    /// Resolved on each read, so the screens come from the factory registered at that moment.
    /// </summary>
    private static IUIFactory Screens => AllServices.Container.Require<IUIFactory>();
}
