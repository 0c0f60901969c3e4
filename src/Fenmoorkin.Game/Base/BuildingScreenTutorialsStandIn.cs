namespace Fenmoorkin.Game.Base;

/// <summary>Until the screens' own tutorials exist a building's screen opens from its button without a finger in it.</summary>
public sealed class BuildingScreenTutorialsStandIn : IBuildingScreenTutorials
{
    public void ShowIdleTutorial(BaseBuildingOpenUI button)
    {
    }

    public void ShowCraftTutorial(BaseBuildingOpenUI button)
    {
    }
}
